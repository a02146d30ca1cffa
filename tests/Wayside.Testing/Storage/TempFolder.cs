using System.Runtime.InteropServices;

namespace Wayside.Tests.Storage;

/// <summary>A fresh folder under the system temp path, removed with everything in it.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"wayside-tests-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string[] Entries() =>
        Directory.GetFileSystemEntries(Path).Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        if (Directory.Exists(Path))
            Directory.Delete(Path, recursive: true);
    }

    /// <summary>What a hostile or unlucky user can leave under a file's name instead of the file.</summary>
    public enum Planted { Fifo, LinkToDevZero, Folder, TooLarge }

    public static TheoryData<Planted> AllPlanted => new() { Planted.Fifo, Planted.LinkToDevZero, Planted.Folder, Planted.TooLarge };

    /// <summary>Puts <paramref name="what"/> at <paramref name="path"/>.</summary>
    public static void Plant(string path, Planted what)
    {
        switch (what)
        {
            case Planted.Fifo:
                if (mkfifo(path, 0x1B6) != 0) throw new IOException($"mkfifo {path}: errno {Marshal.GetLastPInvokeError()}");
                break;
            case Planted.LinkToDevZero:
                System.IO.File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case Planted.Folder:
                Directory.CreateDirectory(path);
                break;
            case Planted.TooLarge:
                // Sparse: takes no room on the disk, but reads as 17 MB.
                using (var f = new FileStream(path, FileMode.CreateNew)) f.SetLength(17L * 1024 * 1024);
                break;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);
}
