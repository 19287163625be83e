using PedalRush.Desktop.Hosting;

namespace PedalRush.Desktop.Tests.Hosting;

/// <summary>
/// The data folder's lock on a disk that cannot be written. The tests run as root, which writes anywhere, so
/// the read-only disk is played through the lock's open: it fails the way the system does (EROFS).
/// </summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("lock-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static IOException ReadOnlyDisk(string path) => new($"Read-only file system : '{path}'", 30);

    private static FileStream RealOpen(string path, FileAccess access) =>
        new(path, access == FileAccess.Read ? FileMode.Open : FileMode.OpenOrCreate, access, FileShare.None);

    // Every run leaves pedalrush.lock behind; on a read-only mount opening it for writing failed and the game
    // said the folder "is in use by another Pedal Rush": untrue.
    [Theory]
    // what the disk allows, whether a lock file is there, is the lock held
    [InlineData("reading only", true, true)]
    [InlineData("reading only", false, false)]
    [InlineData("nothing", true, false)]
    [InlineData("writing denied", true, true)]
    public void A_folder_that_cannot_be_written_is_not_taken_for_a_second_game(string disk, bool lockFileThere, bool held)
    {
        if (lockFileThere) File.WriteAllText(Path.Combine(folder, DataFolderLock.FileName), "");
        FileStream Open(string path, FileAccess access) => disk switch
        {
            "reading only" when access == FileAccess.Read => RealOpen(path, access),
            "writing denied" when access == FileAccess.Read => RealOpen(path, access),
            "writing denied" => throw new UnauthorizedAccessException($"Access to the path '{path}' is denied."),
            _ when !File.Exists(path) || access != FileAccess.Read || disk == "nothing" => throw ReadOnlyDisk(path),
            _ => RealOpen(path, access),
        };

        using var taken = DataFolderLock.TryTake(folder, Open);

        Assert.NotNull(taken);
        Assert.Equal(held, taken!.Held);
    }

    [Fact]
    public void A_lock_held_for_reading_on_a_read_only_disk_still_keeps_a_second_game_off()
    {
        File.WriteAllText(Path.Combine(folder, DataFolderLock.FileName), "");
        FileStream Open(string path, FileAccess access) => access == FileAccess.Read ? RealOpen(path, access) : throw ReadOnlyDisk(path);

        using var first = DataFolderLock.TryTake(folder, Open);
        Assert.True(first!.Held);

        Assert.Null(DataFolderLock.TryTake(folder, Open));
        Assert.Null(DataFolderLock.TryTake(folder));
    }

    [Fact]
    public void A_second_game_on_a_writable_folder_is_refused_and_the_folder_is_free_once_the_first_lets_go()
    {
        var first = DataFolderLock.TryTake(folder);
        Assert.True(first!.Held);

        Assert.Null(DataFolderLock.TryTake(folder));

        first.Dispose();
        using var again = DataFolderLock.TryTake(folder);
        Assert.True(again!.Held);
    }
}
