/*
 * Keeps this namespace populated through one empty static class that has no behaviour.
 */
namespace Skyshard.Game.Content;

internal static class NamespaceAnchorContent { }
