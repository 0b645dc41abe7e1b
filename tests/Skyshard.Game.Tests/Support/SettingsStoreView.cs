/*
 * Forwards each call to the wrapped store; the argument's type picks the Set overload, so 3 is
 * stored as int, 3f as float.
 */
namespace Skyshard.Game.Tests.Support;

/// <summary>Short reads and writes of the settings store.</summary>
public readonly struct SettingsStoreView(SettingsStore store)
{
    public int Int(string key) => store.GetInt(key);
    public float Float(string key) => store.GetFloat(key);
    public bool Has(string key) => store.HasKey(key);
    public void Set(string key, int v) => store.SetInt(key, v);
    public void Set(string key, float v) => store.SetFloat(key, v);
}
