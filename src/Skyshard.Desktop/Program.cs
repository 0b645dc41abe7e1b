/*
 * Runs DesktopProgram with the game's scenes; its result is the exit code.
 */
using Skyshard.Game;

namespace Skyshard.Desktop;

internal static class Program
{
    static int Main(string[] args) => DesktopProgram.Run(args, Console.Out, Console.Error, GameScenes.RegisterAll);
}
