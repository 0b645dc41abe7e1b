/*
 * Checks what FrameDrawer sends to the backend for world renderers: the order of the calls, which
 * objects are left out, and the values that reach a sprite call. The clear in the camera's
 * background colour comes first, then sprites and lines together by sortingOrder, with creation
 * order deciding ties. Each test builds a scene, draws it once into a RecordingRenderBackend and
 * reads the recorded calls, which compare by value.
 */
using System.Numerics;
using Skyshard.Engine.Core;
using Skyshard.Engine.Rendering;
using Skyshard.Engine.Tests.Core;

namespace Skyshard.Engine.Tests.Rendering;

public class FrameDrawerTests
{
    /// <summary>
    /// Gives each sprite a Blank named after its object, so tests can recognise it in the recorded
    /// calls. The order in which a test calls this helper matters, since it settles ties.
    /// </summary>
    static SpriteRenderer Sprite(Scene s, string name, int order)
    {
        var r = s.Create(name).AddComponent<SpriteRenderer>();
        r.sprite = Sprites.Blank(name);
        r.sortingOrder = order;
        return r;
    }

    [Fact]
    public void World_renderers_draw_by_sorting_order_then_creation_order_and_hidden_ones_not_at_all()
    {
        SpriteRenderer disabled = null!;
        SceneObject doomed = null!;
        using var rt = TestRuntime.With(s =>
        {
            s.Create("cam").AddComponent<Camera>().backgroundColor = new Color(0.1f, 0.2f, 0.3f);
            Sprite(s, "top", 1);
            Sprite(s, "first", 0);
            var hiddenParent = s.Create("folder");
            // This sprite stays enabled and active itself; it is hidden only through its inactive
            // parent.
            Sprite(s, "hidden", 0).transform.SetParent(hiddenParent.transform);
            hiddenParent.SetActive(false);
            Sprite(s, "second", 0);
            disabled = Sprite(s, "disabled", 0);
            doomed = Sprite(s, "doomed", 0).sceneObject;
            var line = s.Create("line").AddComponent<LineRenderer>();
            // Created last but with the lowest order, so the line has to come straight after the
            // clear, ahead of all sprites.
            line.sortingOrder = -1;
            line.SetPosition(1, new Vector2(0, 1));
        });
        disabled.enabled = false;
        // No frame runs between Destroy and Draw, so the drawer must leave the object out at once.
        rt.Destroy(doomed);
        var rec = new RecordingRenderBackend();

        FrameDrawer.Draw(rt, rec);

        Assert.Equal(new ClearCall(new Color(0.1f, 0.2f, 0.3f)), rec.Calls[0]);
        Assert.IsType<LineCall>(rec.Calls[1]);
        Assert.Equal(new[] { "first", "second", "top" }, rec.Sprites.Select(c => c.sprite.name));
    }

    [Theory]
    [InlineData("0 0 1 1", "a b c d")] // already in order
    [InlineData("2 2 2 2", "a b c d")] // all alike: creation order
    [InlineData("0 1 1 0", "a d b c")] // only the last one out of place
    [InlineData("3 2 1 0", "d c b a")]
    [InlineData("1 0 1 0", "b d a c")]
    public void World_renderers_in_or_out_of_order_draw_by_sorting_order_then_creation_order(string orders, string drawn)
    {
        using var rt = TestRuntime.With(s =>
        {
            s.Create("cam").AddComponent<Camera>();
            var names = new[] { "a", "b", "c", "d" };
            var order = orders.Split(' ').Select(int.Parse).ToArray();
            // The nth number belongs to the nth name. For "0 1 1 0", a and d share 0 and b and c
            // share 1, which gives a d b c.
            for (var i = 0; i < names.Length; i++) Sprite(s, names[i], order[i]);
        });
        var rec = new RecordingRenderBackend();

        FrameDrawer.Draw(rt, rec);

        Assert.Equal(drawn, string.Join(" ", rec.Sprites.Select(c => c.sprite.name)));
    }

    [Fact]
    public void A_sprite_draws_at_its_screen_point_sized_by_scale_and_camera_with_its_flip_flash_and_offset()
    {
        SpriteRenderer ship = null!;
        using var rt = TestRuntime.With(s =>
        {
            s.Create("cam").AddComponent<Camera>();
            ship = s.Create("ship").AddComponent<SpriteRenderer>();
            ship.sprite = Sprites.Blank("ship", 50, 100); // 0.5 × 1 units
            ship.transform.position = new Vector2(1, 2);
            ship.transform.rotation = 30;
            ship.transform.localScale = new Vector2(2, -1); // a negative scale mirrors
            ship.flipX = true;
            ship.color = new Color(1, 0, 0, 0.5f);
            ship.material.SetFloat(Material.FlashAmount, 0.45f);
            ship.material.SetTextureOffset(Material.MainTex, new Vector2(0, 0.25f));
        });
        // The clone is taken after the ship is set up, and its flash is then raised to 1. The ship
        // must still draw with 0.45, which fails if the two share a material.
        var copy = rt.Clone(ship.sceneObject).GetComponent<SpriteRenderer>()!;
        copy.material.SetFloat(Material.FlashAmount, 1f);
        copy.transform.position = new Vector2(-2, 0); // on screen: what lies off it is not drawn
        var rec = new RecordingRenderBackend();

        FrameDrawer.Draw(rt, rec);

        // Both sprites have the same sorting order, so the ship, created before its clone, is
        // first.
        var call = rec.Sprites.First();
        // One unit right and two up from the camera, at 192 pixels a unit.
        Assert.Equal(new Vector2(540 + 192, 960 + 384), call.center);
        // Width is 0.5 × 2 × 192 = 192 and height 1 × 1 × 192 = 192: the size uses the scale's
        // magnitude, and its sign shows up as a flip.
        Assert.Equal(new Vector2(192, 192), call.size);
        Assert.Equal(30, call.rotation);
        Assert.Equal(new Color(1, 0, 0, 0.5f), call.tint);
        Assert.True(call.flipX);
        // The vertical flip comes from the y scale of -1 alone, while flipX above comes from the
        // renderer's own flag.
        Assert.True(call.flipY);
        Assert.Equal(0.45f, call.flash);
        Assert.Equal(new Vector2(0, 0.25f), call.uvOffset);
        // The clone flashes on its own material.
        Assert.Equal(1f, rec.Sprites.Last().flash);
    }
}
