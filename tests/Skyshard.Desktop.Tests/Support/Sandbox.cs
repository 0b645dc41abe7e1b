/*
 * Gives a test a uniquely named temp folder, with paths and text files inside it, and deletes it
 * on disposal.
 */
namespace Skyshard.Desktop.Tests.Support;

/// <summary>A fresh folder for one test, removed afterwards.</summary>
public sealed class Sandbox : IDisposable
{
    /// <summary>
    /// Property initializers run before this body, so Root is already set.
    /// </summary>
    public Sandbox() => Directory.CreateDirectory(Root);

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "skyshard-test-" + Guid.NewGuid().ToString("N"));

    public string this[string name] => Path.Combine(Root, name);

    public string Write(string name, string text)
    {
        File.WriteAllText(this[name], text);
        return this[name];
    }

    public void Dispose()
    {
        // A failed delete does not fail the test.
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
