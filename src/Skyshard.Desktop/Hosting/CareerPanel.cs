using System.Numerics;
using Skyshard.Desktop.Leaderboard;
using Skyshard.Engine.Input;
using Skyshard.Engine.Rendering;
using Skyshard.Engine.Rendering.Fonts;
using Skyshard.Engine.UI;
using Skyshard.Game.Content;
using Skyshard.Replays.Careers;

namespace Skyshard.Desktop.Hosting;

/// <summary>
/// The window's own question when the save the game started from is not the pilot's verified
/// career: drawn by the host over the paused game's last picture, in the screens' panel, buttons
/// and font, and answered with the keyboard (Up/Down or Left/Right, Enter or Space), the gamepad
/// (d-pad, south) or the mouse (a press and release on a choice). Escape, or the gamepad's east
/// button, closes it undecided: the session plays unranked and the next start asks again.
/// It lives outside the game, so nothing of it is recorded or replayed.
/// </summary>
internal sealed class CareerPanel
{
    public const string Title = "YOUR SAVE IS NOT A VERIFIED CAREER";
    public const string KeepCaption = "KEEP THIS SAVE, UNRANKED";
    public const string RankedCaption = "PLAY RANKED FROM THE VERIFIED SAVE";
    const string Hint = "UP/DOWN: CHOOSE   ENTER: CONFIRM   ESC: ASK NEXT TIME";

    static readonly Vector2 Centre = new(540, 960);
    static readonly Vector2 ButtonSize = new(860, 140);
    static readonly Vector2 KeepAt = new(540, 800), RankedAt = new(540, 630);
    const float TitleSize = 52, BodySize = 36, CaptionSize = 34, HintSize = 26, TextWidth = 800;

    readonly Vector2 screen;
    readonly string body;
    InputFrame? last;
    int pressedOn = -1;

    /// <summary>The question about a save whose <paramref name="differingKeys"/> (sorted) are not the verified career's, on a picture of <paramref name="screen"/> logical pixels.</summary>
    public CareerPanel(IReadOnlyList<string> differingKeys, Vector2 screen)
    {
        this.screen = screen;
        body = $"The online board ranks only play that starts from the save the server verified. {Summary(differingKeys)} "
            + "Playing ranked keeps this save in the data folder, never deleted.";
    }

    /// <summary>The choice the panel marks: 0 keeps the save, 1 plays ranked. Keeping is marked first: it changes no file.</summary>
    public int Selected { get; private set; }

    /// <summary>
    /// "In this save, count, money differ.": the keys named as a refusal names them (a few of the
    /// game's own shape, the rest counted), so a key typed into the save by hand, however long,
    /// never runs out of the panel.
    /// </summary>
    public static string Summary(IReadOnlyList<string> keys) =>
        keys.Count == 0 ? "This save differs from it." : $"In this save, {KeyNames.Differ(keys)}.";

    /// <summary>Takes what is held as the panel opens as already down, so only keys that go down after it answer.</summary>
    public void Prime(InputFrame input) => last = Copy(input);

    /// <summary>
    /// Reads one window frame's input (the feed as it stands, logical pixels with y up) and gives
    /// the answer once the player makes one. Keys count when they go down; a quick tap between
    /// two frames counts too.
    /// </summary>
    public CareerChoice? Update(InputFrame input)
    {
        var before = last;
        last = Copy(input);
        bool Went(Key k) => input.KeysPressed[(int)k] && before?.KeysHeld[(int)k] != true;
        bool Pad(GamepadButtons b) => (input.PadPressed & b) != 0 && ((before?.PadHeld ?? GamepadButtons.None) & b) == 0;

        if (Went(Key.Escape) || Pad(GamepadButtons.East)) return CareerChoice.Later;
        if (Went(Key.Up) || Went(Key.Left) || Pad(GamepadButtons.DpadUp) || Pad(GamepadButtons.DpadLeft)) Selected = 0;
        if (Went(Key.Down) || Went(Key.Right) || Pad(GamepadButtons.DpadDown) || Pad(GamepadButtons.DpadRight)) Selected = 1;
        if (Went(Key.Enter) || Went(Key.Space) || Pad(GamepadButtons.South)) return Chosen();

        var over = ButtonAt(input.MousePosition);
        var wasHeld = before?.MouseHeld == true;
        if (input.MousePressed && !wasHeld) pressedOn = over;
        if (pressedOn >= 0 && over == pressedOn) Selected = over;
        if (!input.MouseHeld && wasHeld)
        {
            var on = pressedOn;
            pressedOn = -1;
            if (on >= 0 && on == over) return Chosen();
        }
        return null;
    }

    CareerChoice Chosen() => Selected == 0 ? CareerChoice.KeepUnranked : CareerChoice.PlayRanked;

    static InputFrame Copy(InputFrame f)
    {
        var copy = new InputFrame { MouseHeld = f.MouseHeld, PadHeld = f.PadHeld };
        Array.Copy(f.KeysHeld, copy.KeysHeld, f.KeysHeld.Length);
        return copy;
    }

    /// <summary>The choice under a logical point, or -1.</summary>
    internal int ButtonAt(Vector2 p)
    {
        if (Inside(p, KeepAt)) return 0;
        if (Inside(p, RankedAt)) return 1;
        return -1;
    }

    /// <summary>The middle of choice <paramref name="index"/> (0 keeps, 1 plays ranked), in logical pixels.</summary>
    internal static Vector2 ButtonCentre(int index) => index == 0 ? KeepAt : RankedAt;

    static bool Inside(Vector2 p, Vector2 centre) => MathF.Abs(p.X - centre.X) <= ButtonSize.X / 2 && MathF.Abs(p.Y - centre.Y) <= ButtonSize.Y / 2;

    /// <summary>Draws the veil, the panel, its texts and the two choices, the marked one lit, in the picture's logical pixels.</summary>
    public void Draw(IRenderBackend r)
    {
        r.DrawRect(screen / 2, screen, 0, UiArt.Dim);
        // The panel is see-through over a screen of its own; over the paused game a solid card keeps the text clear.
        r.DrawRect(Centre, UiArt.PanelSize - new Vector2(40, 40), 0, UiArt.ScreenBackground);
        r.DrawSprite(UiArt.Panel, Centre, UiArt.PanelSize, 0, Color.White, false, false, 0, Vector2.Zero);

        var title = Wrap(Title, TitleSize);
        r.DrawText(title, new Vector2(540, 1410 - PixelFont.Height(Lines(title), TitleSize) / 2), new Vector2(TextWidth, 200), TitleSize, UiArt.TitleColor, TextAlign.Center);
        var text = Wrap(body, BodySize);
        r.DrawText(text, new Vector2(540, 1270 - PixelFont.Height(Lines(text), BodySize) / 2), new Vector2(TextWidth, 500), BodySize, UiArt.TextColor, TextAlign.Left);

        DrawChoice(r, KeepAt, KeepCaption, Selected == 0, UiArt.Green);
        DrawChoice(r, RankedAt, RankedCaption, Selected == 1, UiArt.Blue);
        r.DrawText(Hint, new Vector2(540, 470), new Vector2(TextWidth + 100, 60), HintSize, UiArt.HintColor, TextAlign.Center);
    }

    static void DrawChoice(IRenderBackend r, Vector2 at, string caption, bool marked, Color tint)
    {
        // The marked choice wears a bright rim and its colour; the other stays grey.
        if (marked) r.DrawSprite(UiArt.WideButton, at, ButtonSize + new Vector2(28, 28), 0, UiArt.TitleColor, false, false, 0, Vector2.Zero);
        r.DrawSprite(UiArt.WideButton, at, ButtonSize, 0, marked ? tint : UiArt.Grey, false, false, 0, Vector2.Zero);
        r.DrawText(caption, at, ButtonSize, CaptionSize, UiArt.CaptionColor, TextAlign.Center);
    }

    static int Lines(string text) => text.Count(c => c == '\n') + 1;

    /// <summary>Breaks <paramref name="text"/> at spaces into lines no wider than the panel's text.</summary>
    internal static string Wrap(string text, float size)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var longer = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && PixelFont.Measure(longer, size) > TextWidth)
            {
                lines.Add(line);
                line = word;
            }
            else line = longer;
        }
        lines.Add(line);
        return string.Join('\n', lines);
    }
}
