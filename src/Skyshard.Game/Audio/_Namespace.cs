/*
 * Holds a single empty static class in the audio namespace, with no behaviour.
 */
namespace Skyshard.Game.Audio;

internal static class NamespaceAnchorAudio { }
