namespace Skyshard.Engine.UI;

/// <summary>
/// Implemented by behaviours that want pointer presses, releases and drags on their element.
/// The element is the first object, from the one hit upward, that has such a behaviour.
/// </summary>
public interface IPointerHandler
{
    /// <summary>The pointer went down on the element.</summary>
    void OnPointerDown(PointerEvent e);

    /// <summary>The pointer that went down on the element went up (anywhere).</summary>
    void OnPointerUp(PointerEvent e);

    /// <summary>The pointer that went down on the element moved (anywhere).</summary>
    void OnDrag(PointerEvent e);
}
