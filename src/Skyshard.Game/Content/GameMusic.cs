using System.Globalization;
using System.Text;

namespace Skyshard.Game.Content;

/// <summary>
/// The game's music, one tune per kind of scene. A scene's music plays once from its start, so
/// the title's and the stages' tunes run for minutes (the stages' over five), built of
/// sections (intro, theme, variation, breaks, the last rounds a step higher) that end on the
/// home chord. Each kind of section is synthesized once per process, when a backend that plays
/// sound gets near it (a silent one never does), so a tune's start waits only for its intro.
/// Four stage tunes take turns over the ten stages so neighbouring stages differ. Every tune is
/// made to one loudness (<see cref="LoudnessTarget"/>), at which the music's 0.2 sits under the
/// sound effects.
/// </summary>
public static class GameMusic
{
    static readonly Lazy<AudioClip> title = new(BuildTitle);
    static readonly Lazy<AudioClip>[] stages = [new(BuildStageA), new(BuildStageB), new(BuildStageC), new(BuildStageD)];
    static readonly Lazy<AudioClip> clear = new(BuildClear);
    static readonly Lazy<AudioClip> ending = new(BuildEnding);
    static readonly Lazy<AudioClip> gameOver = new(BuildGameOver);
    static readonly Lazy<AudioClip> menu = new(BuildMenu);

    /// <summary>The title screen's theme.</summary>
    public static AudioClip Title => title.Value;

    /// <summary>A cleared stage: a short fanfare.</summary>
    public static AudioClip Clear => clear.Value;

    /// <summary>The ending after the last stage: the theme, slow and calm.</summary>
    public static AudioClip Ending => ending.Value;

    /// <summary>Game over: slow and sad.</summary>
    public static AudioClip GameOver => gameOver.Value;

    /// <summary>The shop, exchange and stats screens: light and relaxed.</summary>
    public static AudioClip Menu => menu.Value;

    /// <summary>The loudness every tune is made to: RMS of its body, in dBFS (−26 as heard at the music's 0.2).</summary>
    public const float LoudnessTarget = -12f;

    /// <summary>How many different stage tunes there are.</summary>
    public static int StageTuneCount => stages.Length;

    /// <summary>The tune of a stage, 1 to 10; the stage tunes take turns.</summary>
    public static AudioClip Stage(int stage)
    {
        // Both bounds are needed: stage 0 would give index -1, while stage 11 would quietly wrap
        // round to the third tune.
        ArgumentOutOfRangeException.ThrowIfLessThan(stage, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(stage, 10);
        // Stage 6 gives 5 % 4 = 1, the second tune; stage 10 gives 9 % 4 = 1, the same one.
        return stages[(stage - 1) % stages.Length].Value;
    }

    /// <summary>The tune of the scene named <paramref name="sceneName"/>; menus and unknown scenes get the menu tune.</summary>
    public static AudioClip ForScene(string sceneName)
    {
        ArgumentNullException.ThrowIfNull(sceneName);
        // Zero means that the name belongs to no stage. Any other number goes through Stage and
        // its range check, so an out-of-range number throws instead of falling back to the menu
        // tune.
        var stage = StageNames.StageOf(sceneName);
        if (stage != 0) return Stage(stage);
        // End plays the game-over tune and End2 the ending, which are easy to swap. No arm gives
        // the boss tune, so a caller has to read Boss itself.
        return sceneName switch
        {
            SceneNames.Main => Title,
            SceneNames.Clear => Clear,
            SceneNames.End2 => Ending,
            SceneNames.End => GameOver,
            _ => Menu,
        };
    }

    // ---- the tunes ----

    // The theme (A minor), used by the title and, slowed down, by the ending.
    static readonly string[] ThemeChords = ["Am", "F", "C", "G", "Am", "F", "G", "E"];
    /// <summary>
    /// Sixteen bars of eight tokens, so the eight theme chords pass twice under it. The title and
    /// the ending both ask for 32 bars, so a change of length here must still divide 32 and stay a
    /// multiple of eight bars.
    /// </summary>
    const string ThemeLead =
        "A4 - C5 - E5 - - - | F5 - E5 - C5 - A4 - | G4 - C5 - E5 - G5 - | G5 - - - D5 - - - |" +
        "E5 - A5 - G5 - E5 - | F5 - A5 - C6 - A5 - | B5 - A5 - G5 - D5 - | E5 - - - G#5 - B5 - |" +
        "A5 - - - - - G5 A5 | C6 - - - A5 - F5 - | G5 - E5 - C5 - E5 G5 | D6 - - - B5 - G5 - |" +
        "A5 - E5 - C5 - E5 - | F5 - A5 - C6 - F5 - | D5 - G5 - B5 - D6 - | E6 - - - - - . .";

    static AudioClip BuildTitle() => new Tune(118, ThemeChords)
    {
        Form = [I, T, V, B, T, V, D, Up(T), Up(V), Up(E)],
        Lead = ThemeLead,
        BassStyle = BassStyle.Walk,
        Drums = "K . H . S . H . K . K H S . H . | K . H . S . H . K . H K S . O .",
        Arpeggio = false,
    }.Render("music_title");

    static AudioClip BuildEnding() => new Tune(92, ThemeChords)
    {
        Form = [I, T, V, T, E],
        Lead = ThemeLead,
        LeadWave = Wave.Triangle,
        LeadVolume = 0.3f,
        BassStyle = BassStyle.Whole,
        Drums = null,
        Arpeggio = true,
        ArpeggioVolume = 0.045f,
    }.Render("music_ending");

    // Stages 1, 5 and 9: E minor, driving.
    static AudioClip BuildStageA() => new Tune(150, ["Em", "C", "D", "B"])
    {
        Form = StageForm,
        Lead =
            "B4 - E5 - G5 F#5 E5 D5 | E5 - - - C5 - D5 E5 | F#5 - A5 - F#5 E5 D5 F#5 | D#5 - - - B4 - . . |" +
            "B4 - E5 - G5 A5 B5 - | C6 - B5 A5 G5 - E5 - | F#5 G5 A5 - D5 - F#5 - | D#5 - F#5 - B5 - - - |" +
            "E6 - D6 B5 - G5 A5 B5 | C6 - - B5 A5 - G5 - | A5 - F#5 D5 - F#5 A5 D6 | B5 - - - A5 - F#5 - |" +
            "G5 F#5 E5 - G5 F#5 E5 B4 | C5 E5 G5 - E5 - C6 - | D6 - C6 B5 A5 - F#5 D5 | D#5 - F#5 - B5 - . .",
        BassStyle = BassStyle.Pump,
        Drums = "K . H . S . H K K . H . S . H . | K . H . S . H K K . H K S . S S",
    }.Render("music_stage_a");

    // Stages 2, 6 and 10: D minor, rolling.
    static AudioClip BuildStageB() => new Tune(140, ["Dm", "Bb", "F", "C", "Dm", "Bb", "C", "A"])
    {
        Form = StageForm,
        Lead =
            "D5 - F5 - A5 - F5 - | D5 - - - Bb4 - C5 D5 | C5 - A4 - F4 - A4 C5 | E5 - - - G5 - E5 - |" +
            "D5 - F5 A5 D6 - C6 A5 | Bb5 - A5 - F5 - D5 - | E5 - G5 - C6 - Bb5 - | A5 - - - C#5 - E5 - |" +
            "F5 E5 D5 - A5 - - - | F5 E5 D5 - Bb5 - - - | A5 G5 F5 - C6 - A5 - | G5 - E5 - C5 - E5 G5 |" +
            "A5 - D6 - A5 - F5 - | Bb5 - F5 - D5 - F5 - | G5 - C6 - E6 - C6 - | A5 - - - - - . .",
        BassStyle = BassStyle.Walk,
        Drums = "K . H H S . H . K K H . S . H H | K . H H S . H . K . H K S H S .",
    }.Render("music_stage_b");

    // Stages 3 and 7: G minor, fast and falling.
    static AudioClip BuildStageC() => new Tune(160, ["Gm", "F", "Eb", "D"])
    {
        Form = StageForm,
        Lead =
            "G5 - D5 - G5 A5 Bb5 - | A5 - F5 - C5 - F5 - | G5 - Eb5 - Bb4 - Eb5 G5 | F#5 - - - D5 - A4 - |" +
            "Bb4 C5 D5 - G5 - D5 - | C5 D5 F5 - A5 - F5 - | Bb5 - G5 - Eb5 - G5 Bb5 | A5 - F#5 - D5 - . . |" +
            "D6 - Bb5 - G5 - Bb5 D6 | C6 - A5 - F5 - A5 C6 | Bb5 - G5 - Eb5 - G5 Bb5 | A5 - - - F#5 - - - |" +
            "G5 A5 Bb5 C6 D6 - Bb5 - | C6 Bb5 A5 - F5 - A5 - | G5 - Bb5 - Eb6 - D6 C6 | D6 - - - - - . .",
        BassStyle = BassStyle.Pump,
        Drums = "K . H K S . H . K . H K S . H H | K . H K S . H . K K S . S S S S",
    }.Render("music_stage_c");

    // Stages 4 and 8: C minor, heavy.
    static AudioClip BuildStageD() => new Tune(145, ["Cm", "Ab", "Eb", "Bb", "Cm", "Ab", "Bb", "G"])
    {
        Form = StageForm,
        Level = 1.12f,
        Lead =
            "C5 - Eb5 - G5 - C6 - | Ab5 - G5 - Eb5 - C5 - | Bb4 - Eb5 - G5 - Bb5 - | Ab5 G5 F5 - D5 - - - |" +
            "Eb5 - D5 - C5 - G4 - | Ab4 - C5 - Eb5 - Ab5 - | G5 - F5 - D5 - Bb4 - | B4 - D5 - G5 - - - |" +
            "G5 - - C6 Bb5 - G5 - | Ab5 - - C6 Ab5 - Eb5 - | G5 - - Bb5 G5 - Eb5 - | F5 - D5 - Bb4 - D5 F5 |" +
            "Eb5 F5 G5 - C6 - G5 - | Ab5 Bb5 C6 - Eb6 - C6 - | D6 - Bb5 - F5 - D5 - | D5 - G5 - B5 - . .",
        LeadWave = Wave.Saw,
        LeadVolume = 0.16f,
        BassStyle = BassStyle.Pump,
        Drums = "K . H . S . H . K . H . S . H . | K . H . S . H . K K H . S . O .",
    }.Render("music_stage_d");

    static AudioClip BuildClear() => new Tune(132, ["C", "F", "G", "C", "Am", "F", "G", "C", "F", "G", "C", "C"])
    {
        Form = [T, E],
        Level = 0.9f,
        Lead =
            "C5 - E5 - G5 - C6 - | A5 - - - F5 - A5 - | G5 - B5 - D6 - B5 - | C6 - - - - - . . |" +
            "E5 - A5 - C6 - A5 - | F5 - A5 - C6 - F6 - | D6 - C6 - B5 - G5 - | C6 - G5 - E5 - G5 - |" +
            "A5 - C6 - F6 - C6 - | B5 - D6 - G6 - D6 - | C6 - - - - - - - | C6 - - - - - . .",
        BassStyle = BassStyle.Half,
        Drums = "K . H . S . H . K . H . S . S S",
        Arpeggio = false,
    }.Render("music_clear");

    static AudioClip BuildGameOver() => new Tune(76, ["Am", "Dm", "E", "Am", "F", "Dm", "E", "Am"])
    {
        Form = [T, E],
        Lead =
            "E5 - - - C5 - A4 - | F5 - - - D5 - A4 - | G#4 - B4 - E5 - D5 - | C5 - - - - - - - |" +
            "A4 - C5 - F5 - E5 - | D5 - - - F5 - A4 - | B4 - - - G#4 - - - | A4 - - - - - . .",
        LeadWave = Wave.Triangle,
        LeadVolume = 0.32f,
        BassStyle = BassStyle.Whole,
        Drums = null,
        Arpeggio = false,
    }.Render("music_game_over");

    static AudioClip BuildMenu() => new Tune(104, ["F", "Am", "Bb", "C", "F", "Dm", "Bb", "C"])
    {
        Form = [I, T, V, B, T, V, E],
        Lead =
            "A4 - C5 - F5 - E5 - | E5 - C5 - A4 - C5 - | D5 - F5 - Bb5 - A5 - | G5 - - - E5 - C5 - |" +
            "F5 - A5 - C6 - A5 - | F5 - D5 - A4 - D5 - | Bb4 - D5 - F5 - D5 - | E5 - G5 - C6 - - -",
        LeadWave = Wave.Triangle,
        LeadVolume = 0.28f,
        BassStyle = BassStyle.Half,
        Drums = "K . H . S . H . K . H H S . H .",
        DrumVolume = 0.3f,
        ArpeggioVolume = 0.035f,
    }.Render("music_menu");

    // ---- a tune in sections, from a chord loop, a lead in eighth notes and a drum line ----

    enum BassStyle { Pump, Walk, Half, Whole }

    /// <summary>
    /// What a section plays. The theme is the chord loop with its lead; the variation the same
    /// tune re-voiced (another lead sound doubled an octave down, the other bass, busier drums
    /// with a fill); a break the chords without the lead, the drums at half time; a drum break
    /// the drums and bass alone; the intro the first chords without lead, building into the
    /// theme; the ending the home chord struck and left to ring.
    /// </summary>
    enum Part { Intro, Theme, Variation, Break, DrumBreak, Ending }

    /// <summary>A section and the key it is played in (semitones above the tune's own).</summary>
    readonly record struct Section(Part part, int key = 0);

    static Section I => new(Part.Intro);
    static Section T => new(Part.Theme);
    static Section V => new(Part.Variation);
    static Section B => new(Part.Break);
    static Section D => new(Part.DrumBreak);
    static Section E => new(Part.Ending);
    static Section Up(Section s) => s with { key = 2 };

    // The stages' tunes run over five minutes: the theme and its variation again and again
    // between breaks, the last rounds a step higher, then the ending.
    static readonly Section[] StageForm = [I, T, V, B, T, V, D, T, V, B, Up(T), Up(V), Up(B), Up(T), Up(D), Up(V), Up(E)];

    sealed class Tune(float bpm, string[] chords)
    {
        const int StepsPerBar = 16; // sixteenth notes
        const int Rate = AudioMixer.DefaultSampleRate;

        public string Lead { get; init; } = ".";
        public Wave LeadWave { get; init; } = Wave.Square;
        public float LeadVolume { get; init; } = 0.2f;
        public BassStyle BassStyle { get; init; } = BassStyle.Pump;
        public string? Drums { get; init; }
        public float DrumVolume { get; init; } = 0.45f;
        public bool Arpeggio { get; init; } = true;
        public float ArpeggioVolume { get; init; } = 0.05f;

        /// <summary>The sections in the order they play.</summary>
        public Section[] Form { get; init; } = [T, E];

        /// <summary>The gain that brings the tune to its loudness target (<see cref="LoudnessTarget"/>).</summary>
        public float Level { get; init; } = 1f;

        public AudioClip Render(string name)
        {
            var lead = Eighths(Lead);
            var leadSteps = NotePattern(lead).Length;
            var loopBars = Math.Max(chords.Length, (leadSteps + StepsPerBar - 1) / StepsPerBar);
            if (loopBars % chords.Length != 0)
                throw new ArgumentException($"Tune '{name}': the {loopBars}-bar lead is no whole number of {chords.Length}-chord loops.");

            // Each kind of section is rendered once, however often it comes, and only when a
            // backend that plays the tune gets near it.
            var made = new Dictionary<Section, (AudioClip clip, int length)>();
            var pieces = new List<ClipPlacement>();
            var at = 0;
            var seed = 1;
            foreach (var section in Form)
            {
                if (!made.TryGetValue(section, out var piece))
                {
                    var m = Build(section, lead, loopBars, seed++);
                    piece = (m.ToSectionOnDemand($"{name}:{section.part}{(section.key != 0 ? "+" + section.key : "")}", Level), m.LengthSamples);
                    made[section] = piece;
                }
                pieces.Add(new ClipPlacement(piece.clip, at));
                at += piece.length;
            }
            var last = pieces[^1];
            return AudioClip.Sequence(name, last.at + last.clip.sampleCount, Rate, pieces);
        }

        MusicBuilder Build(Section section, string lead, int loopBars, int seed)
        {
            var key = section.key;
            switch (section.part)
            {
                case Part.Theme:
                {
                    var m = new MusicBuilder(bpm, loopBars, stepsPerBeat: 4, sampleRate: Rate, seed: seed);
                    var loop = Chords(loopBars);
                    m.Lead(lead, LeadWave, LeadVolume, key);
                    m.Bass(BassLine(loop, BassStyle), Wave.Triangle, 0.42f, key);
                    m.Part(PadLine(loop), Wave.Triangle, 0.07f, key);
                    if (Arpeggio) m.Part(ArpeggioLine(loop), Wave.Square, ArpeggioVolume, key);
                    if (Drums != null) m.Drums(Drums, DrumVolume);
                    return m;
                }
                case Part.Variation:
                {
                    var m = new MusicBuilder(bpm, loopBars, stepsPerBeat: 4, sampleRate: Rate, seed: seed);
                    var loop = Chords(loopBars);
                    var wave = LeadWave == Wave.Square ? Wave.Saw : Wave.Square;
                    m.Lead(lead, wave, LeadVolume * (wave == Wave.Saw ? 0.75f : 0.8f), key);
                    m.Part(lead, Wave.Triangle, LeadVolume * 0.9f, key - 12);
                    m.Bass(BassLine(loop, BassStyle == BassStyle.Walk ? BassStyle.Pump : BassStyle.Walk), Wave.Triangle, 0.42f, key);
                    m.Part(PadLine(loop), Wave.Triangle, 0.06f, key);
                    if (!Arpeggio) m.Part(ArpeggioLine(loop), Wave.Square, 0.04f, key);
                    if (Drums != null) m.Drums(Busier(Drums, loopBars), DrumVolume);
                    return m;
                }
                case Part.Intro:
                {
                    const int bars = 4;
                    var m = new MusicBuilder(bpm, bars, stepsPerBeat: 4, sampleRate: Rate, seed: seed);
                    var loop = Chords(bars);
                    m.Bass(BassLine(loop, BassStyle.Whole), Wave.Triangle, 0.38f, key);
                    m.Part(PadLine(loop), Wave.Triangle, 0.09f, key);
                    m.Part(ArpeggioLine(loop), Wave.Square, Math.Max(ArpeggioVolume, 0.04f), key);
                    if (Drums != null)
                        m.Drums("H . . . H . . . H . . . H . . . | H . . . H . . . H . . . H . H . | H . . . H . . . H . . . H . . . | K . H . S . H . K . S . S S S S", DrumVolume);
                    return m;
                }
                case Part.Break or Part.DrumBreak:
                {
                    const int bars = 8;
                    var m = new MusicBuilder(bpm, bars, stepsPerBeat: 4, sampleRate: Rate, seed: seed);
                    var loop = Chords(bars);
                    if (section.part == Part.Break || Drums == null)
                    {
                        m.Bass(BassLine(loop, BassStyle.Half), Wave.Triangle, 0.42f, key);
                        m.Part(PadLine(loop), Wave.Triangle, 0.11f, key);
                        m.Part(ArpeggioLine(loop), Wave.Square, Math.Max(ArpeggioVolume, 0.04f) * 0.8f, key);
                        if (Drums != null)
                            m.Drums("K . . . . . . . S . . . . . . . | K . . . . . . . S . . . . . K . | K . . . . . . . S . . . . . . . | K . . . . . . . S . S . S S S S", DrumVolume);
                    }
                    else
                    {
                        m.Bass(BassLine(loop, BassStyle.Pump), Wave.Triangle, 0.42f, key);
                        m.Drums(Busier(Drums, bars), DrumVolume);
                    }
                    return m;
                }
                default:
                {
                    // The home chord, struck once and held while it dies away.
                    const int bars = 3;
                    var m = new MusicBuilder(bpm, bars, stepsPerBeat: 4, sampleRate: Rate, seed: seed);
                    var (root, third, fifth) = Parse(chords[0]);
                    var hold = string.Join(' ', Enumerable.Repeat("-", bars * StepsPerBar - 1));
                    var top = 72 + root > 79 ? 60 + root : 72 + root;
                    m.Lead($"{Num(top)} {hold}", LeadWave, LeadVolume, key);
                    m.Bass($"{Num(BassRoot(root))} {hold}", Wave.Triangle, 0.42f, key);
                    var pad = 60 + root > 64 ? 48 + root : 60 + root;
                    m.Part($"{Num(pad)}+{Num(pad + third)}+{Num(pad + fifth)} {hold}", Wave.Triangle, 0.1f, key);
                    if (Drums != null) m.Drums("KO", DrumVolume);
                    return m;
                }
            }
        }

        // The chord loop over so many bars, one chord a bar.
        string[] Chords(int bars) => Enumerable.Range(0, bars).Select(i => chords[i % chords.Length]).ToArray();

        static string[] NotePattern(string pattern) => pattern.Split([' ', '|'], StringSplitOptions.RemoveEmptyEntries);

        // The drum line over the section with hats between its steps and a snare fill in the last bar.
        static string Busier(string drums, int bars)
        {
            var one = NotePattern(drums);
            var steps = bars * StepsPerBar;
            var all = new string[steps];
            for (var i = 0; i < steps; i++)
            {
                var t = one[i % one.Length];
                all[i] = t == "." && i % 2 == 1 ? "H" : t;
            }
            string[] fill = ["S", "S", "KS", "S"];
            for (var i = 0; i < fill.Length; i++) all[steps - fill.Length + i] = fill[i];
            return string.Join(' ', all);
        }

        static string BassLine(string[] chords, BassStyle style)
        {
            var sb = new StringBuilder();
            foreach (var chord in chords)
            {
                var (root, third, fifth) = Parse(chord);
                var r = BassRoot(root);
                int[] eighths = style switch
                {
                    BassStyle.Pump => [r, r, r + 12, r, r, r + 12, r, r + 12],
                    BassStyle.Walk => [r, -1, r + fifth, -1, r + 12, -1, r + fifth, r + third],
                    BassStyle.Half => [r, -2, -2, -2, r + fifth, -2, -2, -2],
                    _ => [r, -2, -2, -2, -2, -2, -2, -2],
                };
                foreach (var e in eighths) sb.Append(e switch { -1 => ". . ", -2 => "- - ", _ => Num(e) + " - " });
                sb.Append("| ");
            }
            return sb.ToString();
        }

        static string PadLine(string[] chords)
        {
            var sb = new StringBuilder();
            foreach (var chord in chords)
            {
                var (root, third, fifth) = Parse(chord);
                var r = 60 + root; // around middle C
                if (r > 64) r -= 12;
                sb.Append(Num(r)).Append('+').Append(Num(r + third)).Append('+').Append(Num(r + fifth)).Append(' ');
                for (var i = 1; i < StepsPerBar; i++) sb.Append("- ");
                sb.Append("| ");
            }
            return sb.ToString();
        }

        static string ArpeggioLine(string[] chords)
        {
            var sb = new StringBuilder();
            foreach (var chord in chords)
            {
                var (root, third, fifth) = Parse(chord);
                var r = 72 + root;
                if (r > 76) r -= 12;
                int[] cycle = [r, r + third, r + fifth, r + 12, r + fifth, r + third, r + fifth, r + 12];
                for (var i = 0; i < StepsPerBar; i++) sb.Append(Num(cycle[i % cycle.Length])).Append(' ');
                sb.Append("| ");
            }
            return sb.ToString();
        }

        static int BassRoot(int pitchClass)
        {
            var r = 36 + pitchClass; // C2 upward
            return r > 44 ? r - 12 : r;
        }

        static string Num(int midi) => midi.ToString(CultureInfo.InvariantCulture);

        // "Em", "Bb", "F#", "Cm": the root's pitch class and the third and fifth above it.
        static (int root, int third, int fifth) Parse(string chord)
        {
            var pc = chord[0] switch
            {
                'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
                _ => throw new ArgumentException($"Unknown chord '{chord}'.", nameof(chord)),
            };
            var rest = chord.AsSpan(1);
            if (rest.StartsWith("#")) { pc++; rest = rest[1..]; }
            else if (rest.StartsWith("b")) { pc--; rest = rest[1..]; }
            var minor = rest.StartsWith("m");
            return ((pc + 12) % 12, minor ? 3 : 4, 7);
        }

        // Lead tokens are eighth notes; the tune counts sixteenths.
        static string Eighths(string lead)
        {
            var sb = new StringBuilder();
            foreach (var token in lead.Split([' ', '|'], StringSplitOptions.RemoveEmptyEntries))
            {
                sb.Append(token switch
                {
                    "-" => "- - ",
                    "." => ". . ",
                    _ => token + " - ",
                });
            }
            return sb.ToString();
        }
    }
}
