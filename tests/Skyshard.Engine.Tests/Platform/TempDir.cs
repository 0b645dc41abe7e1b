/*
 * Gives a test its own folder under the system temp path, with a GUID in the name against clashes,
 * and deletes it with its contents on Dispose.
 */
namespace Skyshard.Engine.Tests.Platform;

/// <summary>A fresh data directory, deleted afterwards.</summary>
internal sealed class TempDir : IDisposable
{
    public TempDir()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "skyshard-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        // A file still in use raises IOException, which must not fail the test; other exception
        // types still escape.
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
