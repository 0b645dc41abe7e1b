namespace Skyshard.Game.Tests.Content;

/// <summary>
/// The player's shots, satellites and missiles are cyan to blue; no enemy or boss bullet of any
/// stage is, so on every stage's sky a glance tells the player's fire from the enemies'.
/// </summary>
public class SideColourTests
{
    // The player's hues, in degrees; enemy fire keeps a margin clear of them on either side.
    const float PlayerFrom = 180, PlayerTo = 250, Margin = 20;

    public static TheoryData<string> PlayerArt => [.. PlayerSprites().Select(s => s.name)];

    public static TheoryData<string> EnemyArt => [.. EnemySprites().Select(s => s.name)];

    static IEnumerable<Sprite> PlayerSprites() =>
        [ShipArt.Bolt, WeaponArt.Satellite, WeaponArt.BonusSatellite, WeaponArt.Missile, WeaponArt.Exhaust];

    static IEnumerable<Sprite> EnemySprites() =>
        [Skyshard.Game.Content.EnemyArt.Bullet, Skyshard.Game.Content.EnemyArt.LobBullet,
         .. Enumerable.Range(1, 10).Select(BossArt.StageBullet)];

    [Theory]
    [MemberData(nameof(PlayerArt))]
    public void The_players_fire_is_cyan_to_blue(string name)
    {
        var hues = ColouredHues(PlayerSprites().Single(s => s.name == name));
        Assert.NotEmpty(hues);
        var outside = hues.Where(h => h < PlayerFrom || h > PlayerTo).ToList();
        Assert.True(outside.Count == 0, $"{name}: {outside.Count} of {hues.Count} coloured pixels outside {PlayerFrom}-{PlayerTo} degrees, e.g. {outside.FirstOrDefault():0}");
    }

    [Theory]
    [MemberData(nameof(EnemyArt))]
    public void Enemy_fire_is_never_the_players_colour(string name)
    {
        var hues = ColouredHues(EnemySprites().Single(s => s.name == name));
        Assert.NotEmpty(hues);
        var inside = hues.Where(h => h >= PlayerFrom - Margin && h <= PlayerTo + Margin).ToList();
        Assert.True(inside.Count == 0, $"{name}: {inside.Count} of {hues.Count} coloured pixels within the player's hues, e.g. {inside.FirstOrDefault():0}");
    }

    // The hue of every pixel that shows a colour: visible, bright enough and saturated enough to
    // read as a hue rather than as white, grey or the dark rims.
    static List<float> ColouredHues(Sprite sprite)
    {
        var hues = new List<float>();
        var px = sprite.pixels;
        for (var i = 0; i < px.Length; i += 4)
        {
            float r = px[i] / 255f, g = px[i + 1] / 255f, b = px[i + 2] / 255f, a = px[i + 3] / 255f;
            var max = MathF.Max(r, MathF.Max(g, b));
            var min = MathF.Min(r, MathF.Min(g, b));
            if (a < 0.25f || max < 0.35f || (max - min) / max < 0.3f) continue;
            hues.Add(Hue(r, g, b, max, min));
        }
        return hues;
    }

    static float Hue(float r, float g, float b, float max, float min)
    {
        var d = max - min;
        var h = max == r ? (g - b) / d % 6 : max == g ? (b - r) / d + 2 : (r - g) / d + 4;
        h *= 60;
        return h < 0 ? h + 360 : h;
    }
}
