/*
 * Turns short text scores into the game's music. A scene name or stage number picks a clip, and
 * the first read of that clip runs its builder, which fills in a Tune and calls Render. Render
 * widens the lead to sixteenth steps, derives bass, pad and arpeggio lines from the chord names,
 * and hands them all to a MusicBuilder as one loop. The finished clip is that loop repeated until
 * the tune's bar count is reached. The lead, the chord list and the bar count must therefore fit
 * each other, or Render throws.
 */
using System.Globalization;
using System.Text;

namespace Skyshard.Game.Content;

/// <summary>
/// The game's music, one tune per kind of scene, synthesized once per process when a backend
/// that plays sound first reads it (a silent one never does). A scene's music plays once from
/// its start, so the stage tunes run long (over a minute and a half); four stage tunes take
/// turns over the ten stages so neighbouring stages differ.
/// </summary>
public static class GameMusic
{
    /// <summary>
    /// Each Lazy holds only a reference to its builder, so the builders may use static fields
    /// declared further down, such as ThemeChords, which are set by the time a Value is read. A
    /// builder that throws has its exception cached, and later reads throw it again.
    /// </summary>
    static readonly Lazy<AudioClip> title = new(BuildTitle);
    /// <summary>
    /// The order decides which stages share a tune: index 0 serves stages 1, 5 and 9, index 3
    /// serves 4 and 8. Adding or moving an entry shifts the mapping in Stage.
    /// </summary>
    static readonly Lazy<AudioClip>[] stages = [new(BuildStageA), new(BuildStageB), new(BuildStageC), new(BuildStageD)];
    static readonly Lazy<AudioClip> boss = new(BuildBoss);
    static readonly Lazy<AudioClip> clear = new(BuildClear);
    static readonly Lazy<AudioClip> ending = new(BuildEnding);
    static readonly Lazy<AudioClip> gameOver = new(BuildGameOver);
    static readonly Lazy<AudioClip> menu = new(BuildMenu);

    /// <summary>The title screen's theme.</summary>
    public static AudioClip Title => title.Value;

    /// <summary>The boss fight.</summary>
    public static AudioClip Boss => boss.Value;

    /// <summary>A cleared stage: a short fanfare.</summary>
    public static AudioClip Clear => clear.Value;

    /// <summary>The ending after the last stage: the theme, slow and calm.</summary>
    public static AudioClip Ending => ending.Value;

    /// <summary>Game over: slow and sad.</summary>
    public static AudioClip GameOver => gameOver.Value;

    /// <summary>The shop, exchange and stats screens: light and relaxed.</summary>
    public static AudioClip Menu => menu.Value;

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

    /// <summary>
    /// The 16-bar theme loop plays twice: 32 bars of four beats at 118 bpm last about 65 seconds.
    /// </summary>
    static AudioClip BuildTitle() => new Tune(118, 32, ThemeChords)
    {
        Lead = ThemeLead,
        BassStyle = BassStyle.Walk,
        Drums = "K . H . S . H . K . K H S . H . | K . H . S . H . K . H K S . O .",
        Arpeggio = false,
    }.Render("music_title");

    /// <summary>
    /// Shares chords and lead with the title, so it has the same 16-bar loop, but at 92 bpm it
    /// lasts about 83 seconds. The null Drums leaves the drum part out altogether.
    /// </summary>
    static AudioClip BuildEnding() => new Tune(92, 32, ThemeChords)
    {
        Lead = ThemeLead,
        LeadWave = Wave.Triangle,
        LeadVolume = 0.3f,
        BassStyle = BassStyle.Whole,
        Drums = null,
        Arpeggio = true,
        ArpeggioVolume = 0.045f,
    }.Render("music_ending");

    // Stages 1, 5 and 9: E minor, driving.
    static AudioClip BuildStageA() => new Tune(150, 64, ["Em", "C", "D", "B"])
    {
        Lead =
            "B4 - E5 - G5 F#5 E5 D5 | E5 - - - C5 - D5 E5 | F#5 - A5 - F#5 E5 D5 F#5 | D#5 - - - B4 - . . |" +
            "B4 - E5 - G5 A5 B5 - | C6 - B5 A5 G5 - E5 - | F#5 G5 A5 - D5 - F#5 - | D#5 - F#5 - B5 - - - |" +
            "E6 - D6 B5 - G5 A5 B5 | C6 - - B5 A5 - G5 - | A5 - F#5 D5 - F#5 A5 D6 | B5 - - - A5 - F#5 - |" +
            "G5 F#5 E5 - G5 F#5 E5 B4 | C5 E5 G5 - E5 - C6 - | D6 - C6 B5 A5 - F#5 D5 | D#5 - F#5 - B5 - . .",
        BassStyle = BassStyle.Pump,
        Drums = "K . H . S . H K K . H . S . H . | K . H . S . H K K . H K S . S S",
    }.Render("music_stage_a");

    // Stages 2, 6 and 10: D minor, rolling.
    static AudioClip BuildStageB() => new Tune(140, 64, ["Dm", "Bb", "F", "C", "Dm", "Bb", "C", "A"])
    {
        Lead =
            "D5 - F5 - A5 - F5 - | D5 - - - Bb4 - C5 D5 | C5 - A4 - F4 - A4 C5 | E5 - - - G5 - E5 - |" +
            "D5 - F5 A5 D6 - C6 A5 | Bb5 - A5 - F5 - D5 - | E5 - G5 - C6 - Bb5 - | A5 - - - C#5 - E5 - |" +
            "F5 E5 D5 - A5 - - - | F5 E5 D5 - Bb5 - - - | A5 G5 F5 - C6 - A5 - | G5 - E5 - C5 - E5 G5 |" +
            "A5 - D6 - A5 - F5 - | Bb5 - F5 - D5 - F5 - | G5 - C6 - E6 - C6 - | A5 - - - - - . .",
        BassStyle = BassStyle.Walk,
        Drums = "K . H H S . H . K K H . S . H H | K . H H S . H . K . H K S H S .",
    }.Render("music_stage_b");

    // Stages 3 and 7: G minor, fast and falling.
    static AudioClip BuildStageC() => new Tune(160, 64, ["Gm", "F", "Eb", "D"])
    {
        Lead =
            "G5 - D5 - G5 A5 Bb5 - | A5 - F5 - C5 - F5 - | G5 - Eb5 - Bb4 - Eb5 G5 | F#5 - - - D5 - A4 - |" +
            "Bb4 C5 D5 - G5 - D5 - | C5 D5 F5 - A5 - F5 - | Bb5 - G5 - Eb5 - G5 Bb5 | A5 - F#5 - D5 - . . |" +
            "D6 - Bb5 - G5 - Bb5 D6 | C6 - A5 - F5 - A5 C6 | Bb5 - G5 - Eb5 - G5 Bb5 | A5 - - - F#5 - - - |" +
            "G5 A5 Bb5 C6 D6 - Bb5 - | C6 Bb5 A5 - F5 - A5 - | G5 - Bb5 - Eb6 - D6 C6 | D6 - - - - - . .",
        BassStyle = BassStyle.Pump,
        Drums = "K . H K S . H . K . H K S . H H | K . H K S . H . K K S . S S S S",
    }.Render("music_stage_c");

    // Stages 4 and 8: C minor, heavy.
    static AudioClip BuildStageD() => new Tune(145, 64, ["Cm", "Ab", "Eb", "Bb", "Cm", "Ab", "Bb", "G"])
    {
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

    // The boss: E phrygian, relentless.
    static AudioClip BuildBoss() => new Tune(172, 48, ["Em", "F", "Em", "F", "Em", "F", "G", "D"])
    {
        Lead =
            "E5 E5 . E5 F5 - E5 - | F5 F5 . F5 G5 - F5 - | E5 - B4 - E5 - G5 - | A5 - G5 - F5 - C5 - |" +
            "E6 - B5 - G5 - E5 - | F6 - C6 - A5 - F5 - | G5 - B5 - D6 - B5 - | A5 - F#5 - D5 - A4 -",
        LeadWave = Wave.Saw,
        LeadVolume = 0.17f,
        BassStyle = BassStyle.Pump,
        Drums = "K . K . S . K . K K K . S . K S | K . K . S . K . K K K . S S S S",
    }.Render("music_boss");

    /// <summary>
    /// Twelve chords, twelve bars of lead and twelve bars asked for: the loop is played once, about
    /// 22 seconds, and Render returns it without copying.
    /// </summary>
    static AudioClip BuildClear() => new Tune(132, 12, ["C", "F", "G", "C", "Am", "F", "G", "C", "F", "G", "C", "C"])
    {
        Lead =
            "C5 - E5 - G5 - C6 - | A5 - - - F5 - A5 - | G5 - B5 - D6 - B5 - | C6 - - - - - . . |" +
            "E5 - A5 - C6 - A5 - | F5 - A5 - C6 - F6 - | D6 - C6 - B5 - G5 - | C6 - G5 - E5 - G5 - |" +
            "A5 - C6 - F6 - C6 - | B5 - D6 - G6 - D6 - | C6 - - - - - - - | C6 - - - - - . .",
        BassStyle = BassStyle.Half,
        Drums = "K . H . S . H . K . H . S . S S",
        Arpeggio = false,
    }.Render("music_clear");

    static AudioClip BuildGameOver() => new Tune(76, 8, ["Am", "Dm", "E", "Am", "F", "Dm", "E", "Am"])
    {
        Lead =
            "E5 - - - C5 - A4 - | F5 - - - D5 - A4 - | G#4 - B4 - E5 - D5 - | C5 - - - - - - - |" +
            "A4 - C5 - F5 - E5 - | D5 - - - F5 - A4 - | B4 - - - G#4 - - - | A4 - - - - - . .",
        LeadWave = Wave.Triangle,
        LeadVolume = 0.32f,
        BassStyle = BassStyle.Whole,
        Drums = null,
        Arpeggio = false,
    }.Render("music_game_over");

    /// <summary>
    /// The lead and the chords both fill eight bars, so the loop is played four times. Arpeggio is
    /// left at its default of true, which is why only its volume is set.
    /// </summary>
    static AudioClip BuildMenu() => new Tune(104, 32, ["F", "Am", "Bb", "C", "F", "Dm", "Bb", "C"])
    {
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

    // ---- a tune from a chord loop, a lead in eighth notes and a drum line ----

    enum BassStyle { Pump, Walk, Half, Whole }

    /// <summary>
    /// A tune's score and its rendering. The tempo, length and chords are required, with one chord
    /// to a bar and at least one chord; the init properties must be set before Render reads them.
    /// An instance is used for one Render call and then dropped.
    /// </summary>
    sealed class Tune(float bpm, int bars, string[] chords)
    {
        const int StepsPerBar = 16; // sixteenth notes

        /// <summary>
        /// Written in eighth notes, eight tokens to a bar. The default is a single rest, which
        /// counts as one bar, so the chord list alone then sets the loop's length.
        /// </summary>
        public string Lead { get; init; } = ".";
        public Wave LeadWave { get; init; } = Wave.Square;
        public float LeadVolume { get; init; } = 0.2f;
        public BassStyle BassStyle { get; init; } = BassStyle.Pump;
        /// <summary>
        /// Written in sixteenths, unlike Lead, so a bar takes 16 tokens. Null means no drum part.
        /// </summary>
        public string? Drums { get; init; }
        public float DrumVolume { get; init; } = 0.45f;
        public bool Arpeggio { get; init; } = true;
        public float ArpeggioVolume { get; init; } = 0.05f;

        public AudioClip Render(string name)
        {
            // The lead sets the loop; the whole tune is that loop played over and over, and the
            // builder's loops join without a seam, so only one loop is synthesized.
            var lead = Eighths(Lead);
            // Counts sixteenth steps. Eighths has already dropped the bar lines, which would
            // otherwise be counted as steps.
            var leadSteps = lead.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length;
            // Rounds the lead up to whole bars: 128 lead tokens make 256 steps and 16 bars, while
            // one token more makes 258 steps and 17 bars. A missing token is hidden by the
            // rounding, so count the tokens when editing a lead.
            var loopBars = Math.Max(chords.Length, (leadSteps + StepsPerBar - 1) / StepsPerBar);
            // The loop must fit the tune, and the chords the loop, a whole number of times, or the
            // music would break off mid-phrase. Stage A passes with 64 % 16 = 0 and 16 % 4 = 0; a
            // 17-bar lead would throw.
            if (bars % loopBars != 0 || loopBars % chords.Length != 0)
                throw new ArgumentException($"Tune '{name}': {bars} bars is no whole number of {loopBars}-bar loops.");

            var m = new MusicBuilder(bpm, loopBars, stepsPerBeat: 4);
            m.Lead(lead, LeadWave, LeadVolume);
            m.Bass(BassLine(), Wave.Triangle, 0.42f);
            m.Part(PadLine(), Wave.Triangle, 0.07f);
            if (Arpeggio) m.Part(ArpeggioLine(), Wave.Square, ArpeggioVolume);
            // Passed on as written, without Eighths, because each drum token is already one step.
            if (Drums != null) m.Drums(Drums, DrumVolume);
            // Only a backend that plays the tune synthesizes it (headless runs never do).
            var loop = m.ToClipOnDemand(name, 0.8f);

            var times = bars / loopBars;
            if (times == 1) return loop;
            // The length is declared up front from the loop's sample count, while the samples
            // themselves are made only when the function runs.
            return new AudioClip(name, loop.sampleCount * times, loop.sampleRate, () =>
            {
                // Reading the samples is what needs the synthesized loop, so it must stay inside
                // this function to keep the work deferred. The boss's 8-bar loop is then copied
                // six times to fill 48 bars.
                var one = loop.samples;
                var all = new float[one.Length * times];
                for (var k = 0; k < times; k++) Array.Copy(one, 0, all, k * one.Length, one.Length);
                return all;
            });
        }

        /// <summary>
        /// Writes one bar for each chord as eight eighth-note slots of two steps each. In the
        /// arrays -1 stands for a rest and -2 for holding the previous note; real notes start at
        /// 33, so they can't clash with these marks.
        /// </summary>
        string BassLine()
        {
            var sb = new StringBuilder();
            foreach (var chord in chords)
            {
                var (root, third, fifth) = Parse(chord);
                var r = BassRoot(root);
                // For Am, with r = 33, Walk gives 33, rest, 40, rest, 45, rest, 40, 36. Every
                // pattern needs exactly eight entries to fill the 16 steps of a bar.
                int[] eighths = BassStyle switch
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

        string PadLine()
        {
            var sb = new StringBuilder();
            foreach (var chord in chords)
            {
                var (root, third, fifth) = Parse(chord);
                var r = 60 + root; // around middle C
                // Keeps pad roots between 53 and 64, so chords stay close together instead of
                // leaping: Am starts from 69, drops to 57 and is written as 57+60+64.
                if (r > 64) r -= 12;
                sb.Append(Num(r)).Append('+').Append(Num(r + third)).Append('+').Append(Num(r + fifth)).Append(' ');
                // The chord took the first step, so 15 holds complete the bar.
                for (var i = 1; i < StepsPerBar; i++) sb.Append("- ");
                sb.Append("| ");
            }
            return sb.ToString();
        }

        string ArpeggioLine()
        {
            var sb = new StringBuilder();
            foreach (var chord in chords)
            {
                var (root, third, fifth) = Parse(chord);
                var r = 72 + root;
                // Folds roots into 65 to 76, an octave above the pad's range.
                if (r > 76) r -= 12;
                int[] cycle = [r, r + third, r + fifth, r + 12, r + fifth, r + third, r + fifth, r + 12];
                // The eight-note cycle runs twice in a bar, with a new note on every step. For C
                // it is 72, 76, 79, 84, 79, 76, 79, 84.
                for (var i = 0; i < StepsPerBar; i++) sb.Append(Num(cycle[i % cycle.Length])).Append(' ');
                sb.Append("| ");
            }
            return sb.ToString();
        }

        static int BassRoot(int pitchClass)
        {
            // Roots from A upward drop an octave, which keeps the bass between 33 and 44: G stays
            // at 43, while A goes from 45 to 33.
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
            // The accidental must be taken off before the minor test, since the "m" is looked for
            // only at the start of what remains. Anything after that is ignored.
            var rest = chord.AsSpan(1);
            if (rest.StartsWith("#")) { pc++; rest = rest[1..]; }
            else if (rest.StartsWith("b")) { pc--; rest = rest[1..]; }
            var minor = rest.StartsWith("m");
            // Adding 12 keeps the result from going negative: "Cb" gives -1 and becomes 11. "Bb"
            // gives 10, with a third of 4 semitones, and "F#m" gives 6, with a third of 3. The
            // fifth is 7 for every chord.
            return ((pc + 12) % 12, minor ? 3 : 4, 7);
        }

        // Lead tokens are eighth notes; the tune counts sixteenths.
        static string Eighths(string lead)
        {
            var sb = new StringBuilder();
            // Splitting on the bar line as well makes it a mere reading aid: a misplaced one
            // changes nothing.
            foreach (var token in lead.Split([' ', '|'], StringSplitOptions.RemoveEmptyEntries))
            {
                // Each token becomes two steps, a note being struck on the first and held on the
                // second: "G5 A5 - ." turns into "G5 - A5 - - - . .".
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
