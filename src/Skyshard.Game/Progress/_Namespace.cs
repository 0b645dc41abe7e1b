/*
 * Adds to this namespace an empty static class, which cannot be instantiated.
 */
namespace Skyshard.Game.Progress;

internal static class NamespaceAnchorProgress { }
