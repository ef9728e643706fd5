using System.Buffers;
using System.Globalization;
using System.Text;
using Brushfire.Platform.Diagnostics;
using Brushfire.Platform.Engine;
using Brushfire.Platform.Hosting;

namespace Brushfire.Platform.Storage;

/// <summary>
/// Preferences kept in a JSON file. Changes are written at most once per frame and on quit, through
/// a temporary file that replaces the old one in a single rename, so a crash leaves either the old
/// file or the new one, never half of one; when the file is a symbolic link, the link's target is
/// replaced the same way, in the target's folder, and the link stays. A file that is not a JSON
/// object, or is larger than a preference file can be, is set aside and the game starts from
/// defaults; one that is not a regular file or cannot be read is left alone (nothing is written over
/// it this run). In a good file every whole-number value is read, and every other value, map entry
/// or name costs only itself: it reads as absent with one warning on load and is written back as
/// it was (a name that is not text is dropped). A failed write is reported once and the values stay
/// in memory.
/// </summary>
public class FilePreferenceStore : PreferenceStore
{
    public const string TempSuffix = ".tmp";

    /// <summary>How much of a value that is not an integer the warning quotes.</summary>
    private const int QuotedValueLength = 40;

    private readonly TimeProvider _clock;
    private readonly IHostSystem _system;
    private readonly DeferredLog _log = new();
    private bool _dirty;
    private bool _retryOnNextChange;
    private bool _failureReported;

    // The file could not be read and was not set aside: writing would replace what the player has.
    private bool _leftAlone;

    /// <param name="system">Who tells what kind of file the path names; null asks the host's (<see cref="HostSystem.Current"/>).</param>
    public FilePreferenceStore(string path, TimeProvider? clock = null, IHostSystem? system = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = System.IO.Path.GetFullPath(path);
        _clock = clock ?? TimeProvider.System;
        _system = system ?? HostSystem.Current;
        RemoveLeftoverTemp();
        Load();
    }

    public string Path { get; }

    private string TempPath => Path + TempSuffix;

    /// <summary>How many times the file has been written (replaced) successfully.</summary>
    public int WriteCount { get; private set; }

    /// <summary>True while there are changes the file does not have yet.</summary>
    public bool HasUnsavedChanges => _dirty;

    /// <summary>Sends the lines raised so far (while loading) to <paramref name="log"/>, and all later ones.</summary>
    public void AttachLog(GameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log.Attach(log);
    }

    public override void EndFrame()
    {
        // After a failed write, wait for a new change (or quit) rather than fail again every frame.
        if (_dirty && !_retryOnNextChange)
            Write();
    }

    public override void Flush()
    {
        if (_dirty)
            Write();
    }

    protected override void OnChanged()
    {
        _dirty = true;
        _retryOnNextChange = false;
    }

    protected override void OnMapReadAsInteger(string key, string json) =>
        Warn($"the value of {ShortQuote.Single(key)} is a map, not a whole number ({Quote(json)}); it reads as its default until it is set again.");

    /// <summary>Runs after the new file is complete on disk and before it replaces the old one.</summary>
    protected virtual void BeforeReplace(string tempPath)
    {
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            bytes = BoundedFile.ReadAllBytes(Path, system: _system);
        }
        catch (UnreadableFileException) when (_system.KindOf(Path) == FileKind.Missing)
        {
            // Nothing there, or a link to nothing: the first save makes the file (through the link).
            return;
        }
        catch (UnreadableFileException e) when (IsOverLimit())
        {
            SetAside(e.Problem);
            return;
        }
        catch (UnreadableFileException e)
        {
            _leftAlone = true;
            var why = LinkLoops() ? "is a symbolic link that loops" : e.Problem;
            _log.Write(LogLevel.Warning, $"Preferences file '{ShortQuote.Path(Path)}' {why}; the game starts from defaults and saves nothing this run, so the file stays as it is.");
            return;
        }

        var loaded = new PreferenceFileContents();
        if (!PreferenceFileFormat.TryParse(bytes, loaded, out var problem))
        {
            SetAside($"is unreadable ({problem})");
            return;
        }

        foreach (var (key, value) in loaded.Numbers)
            Restore(key, value);
        foreach (var (key, json) in loaded.Others)
            RestoreOther(key, json);
        foreach (var (key, map) in loaded.Maps)
            RestoreMap(key, map.Numbers, map.Others);
        ReportFaults(loaded);
    }

    /// <summary>One warning for each name the file got wrong, in the order the file has them, then one for each value it kept but cannot use.</summary>
    private void ReportFaults(PreferenceFileContents loaded)
    {
        foreach (var fault in loaded.Faults)
        {
            var name = ShortQuote.Single(fault.Name ?? "");
            var map = fault.Map is null ? null : ShortQuote.Single(fault.Map);
            var file = $"Preferences file '{ShortQuote.Path(Path)}'";
            _log.Write(LogLevel.Warning, (fault.Kind, map) switch
            {
                (PreferenceFaultKind.Repeated, null) => $"{file} gives {name} more than once; the last value counts.",
                (PreferenceFaultKind.Repeated, _) => $"{file} gives the entry {name} of {map} more than once; the last value counts.",
                (_, null) => $"{file}: a key whose name is not readable text ({Quote(fault.Raw!)}) is skipped and left out of the next save.",
                _ => $"{file}: an entry of {map} whose name is not readable text ({Quote(fault.Raw!)}) is skipped and left out of the next save.",
            });
        }

        foreach (var (key, raw) in loaded.Others)
            WarnNotAnInteger($"the value of {ShortQuote.Single(key)}", raw);
        foreach (var (key, map) in loaded.Maps)
        {
            foreach (var (name, raw) in map.Others)
                WarnNotAnInteger($"the entry {ShortQuote.Single(name)} of {ShortQuote.Single(key)}", raw);
        }
    }

    private void WarnNotAnInteger(string what, byte[] raw) =>
        Warn($"{what} is not a whole number of 32 bits ({Quote(raw)}); it reads as not set and stays in the file as it is until the game sets it.");

    private void Warn(string what) => _log.Write(LogLevel.Warning, $"Preferences file '{ShortQuote.Path(Path)}': {what}");

    /// <summary>The bytes as text for a message, each byte that is not UTF-8 written as <c>\xNN</c> so the line says which it was.</summary>
    private static string Quote(byte[] raw)
    {
        var text = new StringBuilder();
        // Enough bytes for the quoted length even if every character takes four.
        var rest = raw.AsSpan(0, Math.Min(raw.Length, (QuotedValueLength * 4) + 4));
        while (!rest.IsEmpty)
        {
            if (Rune.DecodeFromUtf8(rest, out var rune, out var used) == OperationStatus.Done)
            {
                text.Append(rune.ToString());
            }
            else
            {
                foreach (var b in rest[..used])
                    text.Append(CultureInfo.InvariantCulture, $"\\x{b:x2}");
            }

            rest = rest[used..];
        }

        return Quote(text.ToString());
    }

    private static string Quote(string json) => ShortQuote.Escape(json, QuotedValueLength, quote: null);

    private bool IsOverLimit()
    {
        try
        {
            return _system.KindOf(Path) == FileKind.Regular && new FileInfo(Path).Length > BoundedFile.DefaultLimitBytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <param name="what">What is wrong with the file, said after its name: "is unreadable (...)", "is larger than ...".</param>
    private void SetAside(string what)
    {
        try
        {
            var backup = FreeBackupPath();
            File.Move(Path, backup);
            _log.Write(LogLevel.Warning, $"Preferences file '{ShortQuote.Path(Path)}' {what}; it was moved to '{ShortQuote.Path(backup)}' and the game starts from defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _leftAlone = true;
            _log.Write(LogLevel.Warning, $"Preferences file '{ShortQuote.Path(Path)}' {what} and could not be moved aside ({e.Message}); the game starts from defaults and saves nothing this run, so the file stays as it is.");
        }
    }

    private string FreeBackupPath()
    {
        var stamp = _clock.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var baseName = $"{Path}.corrupt-{stamp}";
        var candidate = baseName;
        for (var n = 1; File.Exists(candidate) || Directory.Exists(candidate) || IsLink(candidate); n++)
            candidate = $"{baseName}-{n}";
        return candidate;
    }

    private void Write()
    {
        if (_leftAlone)
        {
            _dirty = false;
            return;
        }

        var target = Path;
        var temp = TempPath;
        try
        {
            target = WriteTarget();
            temp = target + TempSuffix;
            var folder = System.IO.Path.GetDirectoryName(target);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                PreferenceFileFormat.Write(stream, Snapshot());
                stream.Flush(flushToDisk: true);
            }

            BeforeReplace(temp);
            File.Move(temp, target, overwrite: true);
            _dirty = false;
            _failureReported = false;
            WriteCount++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            _retryOnNextChange = true;
            if (_failureReported)
                return;
            _failureReported = true;
            RaiseSaveFailure();
            var through = target == Path ? "" : $" (through the link, to '{ShortQuote.Path(target)}')";
            _log.Write(LogLevel.Error, $"Could not save preferences to '{ShortQuote.Path(Path)}'{through}: {e.Message} The values are kept in memory and saved with the next change.");
        }
    }

    /// <summary>
    /// The file a save replaces: the preference file, or when it is a symbolic link the file the link
    /// ends at, so a player who linked the file elsewhere keeps the link and the target gets the save.
    /// </summary>
    private string WriteTarget()
    {
        var file = new FileInfo(Path);
        return file.LinkTarget is null ? Path : file.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? Path;
    }

    private bool LinkLoops()
    {
        try
        {
            _ = WriteTarget();
            return false;
        }
        catch (IOException)
        {
            return IsLink(Path);
        }
    }

    private static bool IsLink(string path) => new FileInfo(path).LinkTarget is not null;

    private void RemoveLeftoverTemp()
    {
        TryDelete(TempPath);
        try
        {
            var target = WriteTarget();
            if (target != Path)
                TryDelete(target + TempSuffix);
        }
        catch (IOException)
        {
            // A link that cannot be followed has no temp file of ours beside its target.
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
                File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temp file we cannot remove is harmless: it is never read, and the next write replaces it.
        }
    }
}
