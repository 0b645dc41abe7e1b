/*
 * Holds one empty type, so a using directive for this namespace compiles.
 */
namespace Skyshard.Game.Scenes;

internal static class NamespaceAnchorScenes { }
