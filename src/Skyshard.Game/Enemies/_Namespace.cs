/*
 * Puts one empty, assembly-internal type in this namespace, without state or behaviour.
 */
namespace Skyshard.Game.Enemies;

internal static class NamespaceAnchorEnemies { }
