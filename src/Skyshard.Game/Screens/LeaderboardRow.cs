using System.Globalization;

namespace Skyshard.Game.Screens;

/// <summary>One row of the leaderboard screen: its place, the pilot's name and the score over a bar.</summary>
public sealed class LeaderboardRow
{
    /// <summary>Longest name shown whole; a longer one is cut and ends in "..".</summary>
    public const int NameLength = 16;

    /// <summary>The row's object, hidden while it has no entry.</summary>
    public required SceneObject root;
    public required Image bar;
    public required Text place, name, score;

    /// <summary>Whether the row shows the signed-in player's own entry.</summary>
    public bool IsOwn { get; private set; }

    // Stripes on every other row, a bright bar on the player's own.
    static readonly Color StripeColor = new(0.09f, 0.13f, 0.27f, 0.7f), OwnBarColor = new(0.55f, 0.85f, 1f, 0.3f);
    // The first three places in medal colours, the others quieter.
    static readonly Color Gold = new(1f, 0.84f, 0.3f), Silver = new(0.9f, 0.93f, 1f), Bronze = new(0.9f, 0.6f, 0.35f);

    /// <summary>Shows <paramref name="entry"/>, as the player's own row when <paramref name="own"/> is set.</summary>
    public void Show(LeaderboardEntry entry, bool own, bool striped)
    {
        root.SetActive(true);
        IsOwn = own;
        bar.color = own ? OwnBarColor : striped ? StripeColor : Color.Clear;
        place.text = entry.Rank.ToString(CultureInfo.InvariantCulture);
        place.color = entry.Rank switch { 1 => Gold, 2 => Silver, 3 => Bronze, _ => UiArt.HintColor };
        name.text = entry.PlayerName.Length <= NameLength ? entry.PlayerName : entry.PlayerName[..(NameLength - 2)] + "..";
        name.color = own ? UiArt.MoneyColor : Color.White;
        score.text = entry.Score.ToString("0000000", CultureInfo.InvariantCulture);
        score.color = own ? UiArt.MoneyColor : UiArt.TextColor;
    }

    /// <summary>Hides the row.</summary>
    public void Hide() => root.SetActive(false);
}
