namespace Skyshard.Game.Samples.Waves;

/// <summary>
/// Sends the prepared waves one after another, in a loop, while a game runs: each wave comes
/// once the one before has no ship left, and after the last the first comes again.
/// </summary>
public sealed class Emitter : Behaviour
{
    /// <summary>The wave templates, replaced by their clones (hidden, under the emitter) when the emitter is created.</summary>
    public SceneObject[] waves = Array.Empty<SceneObject>();

    int currentWave;
    WaveScript[] waveScripts = Array.Empty<WaveScript>();

    protected override void OnCreate()
    {
        waveScripts = new WaveScript[waves.Length];
        for (var i = 0; i < waves.Length; i++)
        {
            var wave = Clone(waves[i], transform.position, 0);
            wave.transform.SetParent(transform);
            wave.SetActive(false);
            waves[i] = wave;
            waveScripts[i] = wave.GetComponent<WaveScript>()!;
        }
    }

    protected override void OnStart() => StartSequence(nameof(Loop), Loop());

    IEnumerator Loop()
    {
        if (waves.Length == 0) yield break;
        while (true)
        {
            while (!Manager.current!.IsPlaying()) yield return Wait.EndOfFrame;
            var wave = waves[currentWave];
            wave.SetActive(true);
            while (waveScripts[currentWave].ShipsStillAlive()) yield return Wait.EndOfFrame;
            wave.SetActive(false);
            currentWave = (currentWave + 1) % waves.Length;
        }
    }
}
