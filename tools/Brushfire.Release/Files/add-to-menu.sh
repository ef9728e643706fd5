#!/bin/sh
# Adds Brushfire to the desktop's application menu, pointing at this folder: run it again after moving the folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
menu="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
mkdir -p "$menu"
sed -e "s|^Exec=.*|Exec=\"$here/brushfire\"|" -e "s|^Icon=.*|Icon=$here/brushfire.png|" "$here/brushfire.desktop" > "$menu/brushfire.desktop"
echo "Added $menu/brushfire.desktop"
