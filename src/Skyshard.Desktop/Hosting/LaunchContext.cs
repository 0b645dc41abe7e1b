using Skyshard.Engine.Core;
using Skyshard.Engine.Platform;

namespace Skyshard.Desktop.Hosting;

/// <summary>What every run gets from the program around it: the data folder, the seed, the log and the scenes.</summary>
internal sealed record LaunchContext(string DataDirectory, int Seed, Log Log, Action<SceneManager> RegisterScenes);
