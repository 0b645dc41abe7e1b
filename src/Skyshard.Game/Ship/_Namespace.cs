/*
 * Gives the namespace one empty internal type, without state or behaviour.
 */
namespace Skyshard.Game.Ship;

internal static class NamespaceAnchorShip { }
