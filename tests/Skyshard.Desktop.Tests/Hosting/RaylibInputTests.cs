/*
 * Checks the table from the game's keys to Raylib's keyboard keys in three ways: no game key but
 * None maps to Null, no two share a keyboard key, and six samples map to the key of the same name.
 * The first two walk the Key enum itself, so a key added there is tested at once.
 */
using Raylib_cs;
using Skyshard.Desktop.Hosting;
using Skyshard.Engine.Input;

namespace Skyshard.Desktop.Tests.Hosting;

public class RaylibInputTests
{
    public static TheoryData<Key> GameKeys => new(Enum.GetValues<Key>().Where(k => k != Key.None));

    [Theory]
    [MemberData(nameof(GameKeys))]
    public void EveryKeyTheGameKnowsIsReadFromTheKeyboard(Key key) =>
        Assert.NotEqual(KeyboardKey.Null, RaylibInput.RaylibKeyFor(key));

    [Fact]
    public void NoTwoGameKeysReadTheSameKeyboardKey()
    {
        // A shared keyboard key leaves fewer distinct values than keys, which fails the
        // comparison.
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).Select(RaylibInput.RaylibKeyFor).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
    }

    [Theory]
    [InlineData(Key.Digit0, KeyboardKey.Zero)]
    [InlineData(Key.Digit9, KeyboardKey.Nine)]
    [InlineData(Key.Escape, KeyboardKey.Escape)]
    [InlineData(Key.F12, KeyboardKey.F12)]
    [InlineData(Key.LeftControl, KeyboardKey.LeftControl)]
    [InlineData(Key.Q, KeyboardKey.Q)]
    public void KeysReadTheKeyOfTheirName(Key key, KeyboardKey raylib) =>
        Assert.Equal(raylib, RaylibInput.RaylibKeyFor(key));
}
