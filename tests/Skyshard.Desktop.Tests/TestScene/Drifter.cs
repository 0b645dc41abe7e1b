using System.Numerics;
using Skyshard.Engine.Core;

namespace Skyshard.Desktop.Tests.TestScene;

/// <summary>A stand-in ship: drifts by random draws, steers with the horizontal axis, counts the frames Space is held.</summary>
public sealed class Drifter : Behaviour
{
    protected override void OnFrame()
    {
        var step = new Vector2(Random.Range(-1f, 1f) + Input.GetAxisRaw("Horizontal") * 5f, Random.Range(-1f, 1f));
        transform.Translate(step * Time.deltaTime);
        if (Input.GetKey(Engine.Input.Key.Space)) Settings.SetInt("spaceFrames", Settings.GetInt("spaceFrames") + 1);
    }
}
