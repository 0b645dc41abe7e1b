/*
 * Holds a single empty static class in the backdrop namespace, with no behaviour.
 */
namespace Skyshard.Game.Backdrop;

internal static class NamespaceAnchorBackdrop { }
