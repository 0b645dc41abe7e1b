using System.Numerics;
using Skyshard.Engine.Core;
using Skyshard.Engine.Rendering;
using Skyshard.Engine.Tests.Core;

namespace Skyshard.Engine.Tests.Rendering;

public class ViewWatchTests
{
    static ViewProbe Watched(Scene s, string name, Vector2 at)
    {
        var o = s.Create(name);
        o.transform.position = at;
        o.AddComponent<SpriteRenderer>().sprite = Sprites.Blank(name); // 1 × 1 unit
        return o.AddComponent<ViewProbe>();
    }

    [Fact]
    public void An_object_is_told_once_when_it_wholly_leaves_the_view()
    {
        ViewProbe missile = null!, bornOutside = null!, hidden = null!;
        using var rt = Rt.With(s =>
        {
            s.Create("cam").AddComponent<Camera>();
            missile = Watched(s, "missile", new Vector2(0, 4));
            bornOutside = Watched(s, "above", new Vector2(0, 8));
            hidden = Watched(s, "hidden", new Vector2(1, 0));
        });
        rt.Frames(1);

        // Half a unit past the edge it still overlaps the view.
        missile.transform.position = new Vector2(0, 5.4f);
        hidden.sceneObject.SetActive(false);
        rt.Frames(1);
        Assert.Equal(0, missile.leftView);

        missile.transform.position = new Vector2(0, 5.6f);
        rt.Frames(3);
        hidden.transform.position = new Vector2(0, 20);
        hidden.sceneObject.SetActive(true);
        rt.Frames(1);

        Assert.Equal(1, missile.leftView);
        Assert.Equal(0, bornOutside.leftView);
        Assert.Equal(0, hidden.leftView);

        // Coming back and leaving again is a second departure.
        missile.transform.position = Vector2.Zero;
        rt.Frames(1);
        missile.transform.position = new Vector2(-4, 0);
        rt.Frames(1);
        Assert.Equal(2, missile.leftView);
    }
}
