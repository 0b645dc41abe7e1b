/*
 * Keeps this namespace declared through one empty type without behaviour.
 */
namespace Skyshard.Game.Services;

internal static class NamespaceAnchorServices { }
