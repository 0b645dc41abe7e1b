/*
 * Holds one empty static class, with no state or behaviour.
 */
namespace Skyshard.Game.Weapons;

internal static class NamespaceAnchorWeapons { }
