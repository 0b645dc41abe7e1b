namespace Skyshard.Game.Tests.Ship;

/// <summary>
/// The ship stays inside the view after every frame, however slow the frames: the bound holds
/// after the body's move as well as before it.
/// </summary>
public class ViewBoundTests
{
    // The view is 10 units tall at 9 : 16, so the ship keeps 0.4 from y = ±5 and x = ±2.8125.
    const float Top = 4.6f, Side = 2.4125f;

    [Theory]
    [InlineData(15f, 0f, 1f)]
    [InlineData(15f, 0f, -1f)]
    [InlineData(15f, 1f, 0f)]
    [InlineData(15f, -1f, 0f)]
    [InlineData(15f, 1f, 1f)]
    [InlineData(15f, -1f, -1f)]
    [InlineData(5f, 0f, 1f)]
    [InlineData(3f, -1f, 1f)]     // frames at the 1/3 s cap
    [InlineData(30f, 1f, -1f)]
    [InlineData(60f, 0f, 1f)]
    [InlineData(144f, -1f, 0f)]
    public void Flying_into_an_edge_never_carries_the_ship_past_the_bound(float fps, float h, float v)
    {
        using var stage = new TestGame(gameScenes: false, recordAudio: true).LoadShip("Play2", shipFires: false);
        stage.Feed.SetAxis(InputState.Horizontal, h);
        stage.Feed.SetAxis(InputState.Vertical, v);
        var frames = (int)MathF.Ceiling(3f * fps);
        for (var i = 0; i < frames; i++)
        {
            stage.Runtime.Step(1f / fps);
            var at = stage.ShipPosition;
            Assert.InRange(at.X, -Side - 1e-4f, Side + 1e-4f);
            Assert.InRange(at.Y, -Top - 1e-4f, Top + 1e-4f);
        }
        // Three seconds at 5 units a second reach every edge from the start: the ship rests on it.
        if (h != 0) Assert.Equal(h * Side, stage.ShipPosition.X, 3);
        if (v != 0) Assert.Equal(v * Top, stage.ShipPosition.Y, 3);
    }

    [Fact]
    public void A_finger_dragging_past_the_edge_leaves_the_ship_on_the_bound()
    {
        using var stage = new TestGame(gameScenes: false, recordAudio: true).LoadShip("Play2", shipFires: false);
        var finger = new Vector2(540, 600);
        stage.Feed.SetTouch(1, TouchPhase.Began, finger);
        stage.Runtime.Step(1f / 15f);
        // The drag moves the ship after the frame's bound test: 1200 pixels carry it 9.6 units up.
        stage.Feed.SetTouch(1, TouchPhase.Moved, finger + new Vector2(0, 1200));
        stage.Runtime.Step(1f / 15f);

        Assert.Equal(Top, stage.ShipPosition.Y, 4);
    }
}
