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
    /// <paramref name="name"/>, as a player would: Up or Down towards its row, then Left or Right.
    /// </summary>
    public void FocusOn(string name)
    {
        var ui = Runtime.UI;
        for (var i = 0; i < 40 && Focused != name; i++)
        {
            var target = ui.FindButtonCenter(name);
            var at = Focused is { } f ? ui.FindButtonCenter(f) : null;
            Assert.True(target != null, $"no button {name} is shown in {SceneName}");
            if (at == null)
            {
                Press(Key.Down);
                continue;
            }
            var d = target!.Value - at.Value;
            Press(MathF.Abs(d.Y) > 30 ? (d.Y > 0 ? Key.Up : Key.Down) : d.X > 0 ? Key.Right : Key.Left);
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
