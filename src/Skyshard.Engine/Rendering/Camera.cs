using System.Numerics;
using Skyshard.Engine.Core;

namespace Skyshard.Engine.Rendering;

// STUB: the rendering helper completes Rendering/. Public members are the contract.

/// <summary>The orthographic camera; the first one created in a scene is the main camera.</summary>
public sealed class Camera : Component
{
    /// <summary>Half the view height in world units.</summary>
    public float orthographicSize = 5f;

    /// <summary>The colour the view is cleared to.</summary>
    public Color backgroundColor = Color.Black;

    internal override void OnAttachedToRuntime(Runtime rt)
    {
        rt.MainCamera ??= this;
    }
}
