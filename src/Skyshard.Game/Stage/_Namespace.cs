/*
 * Keeps the namespace declared through one empty static class without state.
 */
namespace Skyshard.Game.Stage;

internal static class NamespaceAnchorStage { }
