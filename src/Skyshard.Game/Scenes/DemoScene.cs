/*
 * Builds the demo in one pass: camera, sky, planet, ring and ball first, then the canvas with its
 * labels, button and music. The moving parts are driven by two behaviours that get their
 * references here: DemoBall, on the ball, holds the body, the counter text and a chime, and
 * DemoPanel, on the planet, holds the planet's transform and a beep. The order matters where one
 * object is handed to another, so the canvas and counter come before DemoBall is filled in, and
 * DemoPanel before the button bound to it. Pictures and sounds are made in code while the scene is
 * built.
 */
using Skyshard.Game.Samples;

namespace Skyshard.Game.Scenes;

/// <summary>
/// "Demo": a small scene that shows the engine at work — sprites, text, a button, a body
/// bouncing through a trigger ring, and sound. Run it with `--scene Demo`.
/// </summary>
public static class DemoScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = SceneNames.Demo;

    /// <summary>Builds the scene.</summary>
    public static void Build(Scene scene)
    {
        scene.Screen.SetResolution(1080, 1920);
        var cam = scene.Create("Main Camera").AddComponent<Camera>();
        cam.backgroundColor = new Color(0.04f, 0.05f, 0.12f);

        // At 27 pixels to a unit the 270 by 480 picture covers 10 by about 17.8 units, the same
        // 9:16 shape as the 1080 by 1920 screen set above.
        var stars = scene.Create("Stars");
        stars.AddComponent<SpriteRenderer>().sprite = new SpritePainter(270, 480)
            .FillVerticalGradient(new Color(0.05f, 0.06f, 0.2f), new Color(0.01f, 0.01f, 0.05f))
            .Speckle(3, 160, 0.4f, 1.4f, new Color(1, 1, 1, 0.9f))
            .ToSprite("demo-stars", 27f);

        var planet = scene.Create("Planet");
        planet.transform.position = new Vector2(0, 1.5f);
        var planetRenderer = planet.AddComponent<SpriteRenderer>();
        planetRenderer.sprite = new SpritePainter(256, 256)
            .FillRadialGradient(128, 128, 120, new Color(0.45f, 0.8f, 1f), new Color(0.1f, 0.25f, 0.6f))
            .FillEllipse(90, 100, 40, 18, new Color(1, 1, 1, 0.35f))
            .FillEllipse(160, 170, 55, 14, new Color(1, 1, 1, 0.25f))
            .Outline(new Color(0.7f, 0.9f, 1f), 3)
            .ToSprite("demo-planet", 80f);
        planetRenderer.sortingOrder = 1;

        // The ring's collider, at radius 0.9, reaches slightly past the painted circle, whose
        // radius is 90 / 110, about 0.82. The ring has no RigidBody; the ball carries the one that
        // moves.
        var ring = scene.Create("Ring");
        ring.tag = Tags.Finish;
        ring.transform.position = new Vector2(0, -2f);
        ring.AddComponent<CircleCollider>().radius = 0.9f;
        var ringRenderer = ring.AddComponent<SpriteRenderer>();
        ringRenderer.sprite = new SpritePainter(200, 200).StrokeCircle(100, 100, 90, 8, new Color(1f, 0.8f, 0.3f)).ToSprite("demo-ring", 110f);
        ringRenderer.sortingOrder = 1;

        var ball = scene.Create("Ball");
        ball.transform.position = new Vector2(-1.5f, -3f);
        var body = ball.AddComponent<RigidBody>();
        // On a straight path from (-1.5, -3) this velocity brings the ball within about 0.65 of
        // the ring's centre after some 0.44 seconds, well inside the 1.2 of both radii together,
        // so the first pass comes soon after the start.
        body.velocity = new Vector2(2.2f, 3.1f);
        ball.AddComponent<CircleCollider>().radius = 0.3f;
        var ballRenderer = ball.AddComponent<SpriteRenderer>();
        // The painted radius of 30 at 100 pixels to a unit is 0.3, matching the collider; change
        // the two together.
        ballRenderer.sprite = new SpritePainter(64, 64)
            .FillRadialGradient(32, 32, 30, new Color(1f, 0.95f, 0.8f), new Color(1f, 0.4f, 0.2f))
            .ToSprite("demo-ball", 100f);
        ballRenderer.sortingOrder = 2;
        var trail = ball.AddComponent<ParticleEffect>();
        // With no burst, the trail comes from the steady rate alone: 30 a second, each lasting 0.5
        // seconds, leaves about 15 alive at a time, fading out as the end colour's alpha is 0.
        trail.burstCount = 0;
        trail.emissionRate = 30;
        trail.loop = true;
        trail.speed = 0.4f;
        trail.lifetime = 0.5f;
        trail.startColor = new Color(1f, 0.6f, 0.2f, 0.8f);
        trail.endColor = new Color(1f, 0.2f, 0.1f, 0f);

        var canvasObject = scene.Create("Canvas");
        canvasObject.AddComponent<Canvas>().referenceResolution = GameSetup.ReferenceResolution;
        var title = Label(scene, canvasObject, "Title", "SKYSHARD ENGINE DEMO", new Vector2(0, 800), 72);
        title.color = new Color(1f, 0.85f, 0.4f);
        var counter = Label(scene, canvasObject, "Counter", "RING " + NumberText.Pad7(0), new Vector2(0, 700), 48);

        var demo = ball.AddComponent<DemoBall>();
        demo.body = body;
        demo.counter = counter;
        // The second note starts at 0.08 and runs 0.3 seconds, ending at 0.38, so both fit in the
        // 0.4-second clip.
        demo.chime = new SoundBuilder(0.4f).Note(0, 0.35f, 76, Wave.Triangle, 0.6f).Note(0.08f, 0.3f, 83, Wave.Sine, 0.4f).Normalize().ToClip("demo-chime");

        var panel = planet.AddComponent<DemoPanel>();
        panel.planet = planet.transform;
        panel.beep = new SoundBuilder(0.2f).Tone(0, 0.18f, 660, 880, Wave.Square, 0.4f).Normalize(0.6f).ToClip("demo-beep");

        var button = scene.Create(nameof(DemoPanel.Reverse), canvasObject.transform);
        var rect = button.AddComponent<RectTransform>();
        rect.anchoredPosition = new Vector2(0, -760);
        rect.sizeDelta = new Vector2(520, 140);
        button.AddComponent<Image>().color = new Color(0.2f, 0.5f, 0.9f);
        // The button finds its handler by method name on the panel; nameof keeps that string right
        // if the method is renamed.
        button.AddComponent<Button>().Bind(panel, nameof(DemoPanel.Reverse));
        Label(scene, button, "Label", "REVERSE SPIN", Vector2.Zero, 52);

        var music = scene.Create("Music").AddComponent<AudioSource>();
        music.music = true;
        // Lead, bass and drums each hold two groups of eight steps, so the parts stay aligned when
        // the clip loops; keep the counts equal when editing one.
        music.clip = new MusicBuilder(110, 2)
            .Lead("E5 . G5 . A5 - G5 . | E5 . D5 . E5 - - .", Wave.Triangle, 0.25f)
            .Bass("A2 - A2 - C3 - C3 - | G2 - G2 - A2 - A2 -", Wave.Saw, 0.2f)
            .Drums("K . H . S . H . | K . H K S . H .", 0.3f)
            .ToClip("demo-music");
        music.loop = true;
        music.volume = 0.5f;
        music.playOnCreate = true;
    }

    /// <summary>
    /// The parent must lie on the canvas, since the label is placed relative to it by a
    /// RectTransform. The box is 1000 wide whatever the text, and 1.4 times the font size high:
    /// size 72 gives 100.8.
    /// </summary>
    static Text Label(Scene scene, SceneObject parent, string name, string text, Vector2 at, float size)
    {
        var o = scene.Create(name, parent.transform);
        var rect = o.AddComponent<RectTransform>();
        rect.anchoredPosition = at;
        rect.sizeDelta = new Vector2(1000, size * 1.4f);
        var t = o.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        return t;
    }
}
