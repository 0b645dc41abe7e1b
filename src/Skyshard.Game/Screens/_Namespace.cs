/*
 * Holds one empty, memberless type that keeps this namespace declared.
 */
namespace Skyshard.Game.Screens;

internal static class NamespaceAnchorScreens { }
