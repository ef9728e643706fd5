using Brushfire.Platform.Storage;

namespace Brushfire.Platform.Tests.Storage;

/// <summary>
/// The folder lock inside one process: each open of the lock file is a lock of its own, so two
/// acquisitions here behave as two games would. Two real processes and a kill are tried on the executable.
/// </summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_held_folder_refuses_a_second_lock_until_the_first_is_let_go()
    {
        using (var first = DataFolderLock.TryAcquire(_folder.Path))
        {
            Assert.NotNull(first);
            Assert.True(first.IsHeld);
            Assert.Null(DataFolderLock.TryAcquire(_folder.Path));
        }

        using var again = DataFolderLock.TryAcquire(_folder.Path);
        Assert.True(again is { IsHeld: true });
    }

    [Fact]
    public void The_lock_file_left_behind_does_not_lock_the_folder()
    {
        DataFolderLock.TryAcquire(_folder.Path)!.Dispose();
        Assert.True(File.Exists(_folder.File(DataFolderLock.FileName)));

        using var next = DataFolderLock.TryAcquire(_folder.Path);

        Assert.True(next is { IsHeld: true });
    }

    [Fact]
    public void Two_folders_are_locked_apart()
    {
        using var other = new TempFolder();
        using var first = DataFolderLock.TryAcquire(_folder.Path);

        using var second = DataFolderLock.TryAcquire(other.Path);

        Assert.True(second is { IsHeld: true });
    }

    [Theory]
    // The error a failed open reports, on each system: only another process's hold keeps the game off the folder.
    [InlineData(DesktopSystem.Linux, 11, true)] // EWOULDBLOCK
    [InlineData(DesktopSystem.Linux, 35, false)] // EDEADLK here; macOS's EWOULDBLOCK
    [InlineData(DesktopSystem.Linux, 13, false)] // EACCES: a folder the game may not write to
    [InlineData(DesktopSystem.MacOS, 35, true)] // EWOULDBLOCK
    [InlineData(DesktopSystem.MacOS, 11, false)] // EDEADLK there; Linux's EWOULDBLOCK
    [InlineData(DesktopSystem.MacOS, 13, false)]
    [InlineData(DesktopSystem.Windows, unchecked((int)0x80070020), true)] // a sharing violation
    [InlineData(DesktopSystem.Windows, unchecked((int)0x80070021), true)] // a lock violation
    [InlineData(DesktopSystem.Windows, unchecked((int)0x80070005), false)] // access denied
    [InlineData(DesktopSystem.Windows, 11, false)]
    public void Only_the_systems_own_word_for_a_held_file_counts_as_another_game(DesktopSystem system, int hresult, bool refused)
    {
        Assert.Equal(refused, DataFolderLock.IsRefused(hresult, system));
    }

    [Fact]
    public void A_folder_that_cannot_take_the_lock_file_gives_a_lock_that_holds_nothing()
    {
        // A folder where the lock file goes cannot be opened as a file, even by a user who may write anywhere.
        Directory.CreateDirectory(_folder.File(DataFolderLock.FileName));

        using var held = DataFolderLock.TryAcquire(_folder.Path);

        Assert.NotNull(held);
        Assert.False(held.IsHeld);
    }
}
