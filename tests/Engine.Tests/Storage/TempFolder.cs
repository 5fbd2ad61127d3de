/*
 * Gives a test its own uniquely named directory under the system temp path, created on
 * construction and deleted with its contents on disposal.
 */
namespace Engine.Tests.Storage;

/// <summary>A fresh folder for one test's files, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "parkhaul-storage-" + Guid.NewGuid().ToString("N"));

    public TempFolder() => Directory.CreateDirectory(Path);

    public string File(string name) => System.IO.Path.Combine(Path, name);
    public string[] Names() => Directory.GetFiles(Path).Select(System.IO.Path.GetFileName).ToArray()!;

    public void Dispose()
    {
        // A second Dispose does nothing, because a missing folder raises
        // DirectoryNotFoundException, which is an IOException.
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
