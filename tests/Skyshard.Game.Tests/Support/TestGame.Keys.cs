namespace Skyshard.Game.Tests.Support;

/// <summary>A keyboard player's presses, one frame down and one up, and where the focus is.</summary>
public sealed partial class TestGame
{
    /// <summary>Presses and lets go of <paramref name="key"/>: two frames.</summary>
    public void Press(Key key)
    {
        Feed.SetKey(key, true);
        Step();
        Feed.SetKey(key, false);
        Step();
    }

    /// <summary>The name of the focused button, or null.</summary>
    public string? Focused => Runtime.UI.Focused?.name;

    /// <summary>The scene shown.</summary>
    public string SceneName => Runtime.Scenes.ActiveSceneName;

    /// <summary>
    /// Moves the focus with the arrows alone until it rests on the button named
    /// <paramref name="name"/>: down through a column, then one column right, and so on.
    /// </summary>
    public void FocusOn(string name)
    {
        for (var column = 0; column < 8 && Focused != name; column++)
        {
            for (var i = 0; i < 14 && Focused != name; i++) Press(Key.Down);
            if (Focused != name) Press(Key.Right);
        }
        Assert.Equal(name, Focused);
    }

    /// <summary>Moves the focus to <paramref name="name"/> and presses Enter.</summary>
    public void Choose(string name)
    {
        FocusOn(name);
        Press(Key.Enter);
    }
}
