/*
 * Fills an empty runtime with a fixed mix of render, UI and audio load. Build sets the fog,
 * camera, lights and marker itself, then hands over to one helper for each remaining group. The
 * static city is merged into a few shared-material meshes while the cars stay separate objects, so
 * both ways of drawing are present. Two small behaviours keep the scene busy once frames run: one
 * turns the cars, the other sounds the beep. City and cars draw from the same runtime.Random, so
 * their layout depends on its state and on the order of the calls.
 */
using System.Numerics;
using Mechapolis.Engine.Audio;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Rendering;
using Mechapolis.Engine.UI;
using Mechapolis.Game.Art;
using EngineColor = Mechapolis.Engine.Mathematics.Color;

namespace Mechapolis.Desktop.Benchmarks;

/// <summary>
/// A city block the size of a level's view for the render benchmark: 1,600 buildings merged into
/// static chunks on a ground plane, 200 moving boxes drawn one by one, a sun and three point
/// lights, fog, a smoke column, a rope, a canvas with a bar and texts, and a looping hum with a
/// beep over it twice a second. A magenta ball floats on the camera's +X side: it must show on
/// the right of the screen.
/// </summary>
internal static class RenderBenchScene
{
    /// <summary>
    /// Keep this a square number: the city is a grid of whole rows, so 1,600 gives 40 by 40, but
    /// 1,700 would build only 41 by 41, or 1,681.
    /// </summary>
    public const int Buildings = 1600;
    public const int MovingBoxes = 200;

    /// <summary>
    /// Public so that other code can look for the very colour the marker is drawn in.
    /// </summary>
    public static readonly EngineColor MarkerColor = EngineColor.Magenta;

    public static void Build(Runtime runtime)
    {
        var rendering = runtime.Rendering;
        rendering.FogEnabled = true;
        // Fog begins and ends well inside the camera's far clip of 400, so the whole fade lies
        // within the view's depth.
        rendering.FogStart = 80f;
        rendering.FogEnd = 260f;

        var camera = runtime.CreateObject("Camera");
        // The camera stands behind and above the block and looks towards +Z, which puts +X on the
        // right of the picture. The farthest buildings are centred about 360 units away, short of
        // the far clip.
        camera.Transform.Position = new Vector3(0f, 45f, -110f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 20f));
        camera.AddComponent<Camera>().FarClip = 400f;

        var sun = runtime.CreateObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Euler.ToRotation(new Vector3(50f, 30f, 0f));
        sun.Color = new EngineColor(1f, 0.95f, 0.85f);
        for (var i = 0; i < 3; i++)
        {
            var lamp = runtime.CreateObject($"Lamp {i}").AddComponent<Light>();
            lamp.Kind = LightKind.Point;
            lamp.Range = 30f;
            lamp.Intensity = 2f;
            lamp.Color = new EngineColor(1f, 0.6f, 0.3f);
            // The lamps stand in a row at x = -40, 0 and 40.
            lamp.Transform.Position = new Vector3(-40f + (i * 40f), 6f, -20f);
        }

        var marker = runtime.CreateObject("Right marker").AddComponent<MeshRenderer>();
        marker.Transform.Position = new Vector3(60f, 40f, -20f);
        marker.Transform.LocalScale = new Vector3(12f);
        marker.Mesh = Primitives.Sphere();
        // Unlit, so the sun and the lamps do not shade the colour.
        marker.Material = new Material("Marker") { Color = MarkerColor, Shading = MaterialShading.Unlit };

        // The city takes its random values before the cars do; swapping these two calls would
        // change both layouts.
        AddCity(runtime);
        AddMovingBoxes(runtime);
        AddEffects(runtime);
        AddCanvas(runtime);
        AddSound(runtime);
    }

    private static void AddSound(Runtime runtime)
    {
        var speaker = runtime.CreateObject("Speaker");
        var source = speaker.AddComponent<AudioSource>();
        // 110 Hz over one second is 110 whole cycles, so the end of the clip meets its start
        // without a jump when it loops.
        source.Clip = Tone("Hum", 110f, 1f);
        source.Loop = true;
        source.Volume = 0.3f;
        source.PlayOnAwake = true;
        var beeper = speaker.AddComponent<Beeper>();
        beeper.Beep = Tone("Beep", 880f, 0.1f);
    }

    /// <summary>
    /// Builds a sine wave with a peak of 0.5, which leaves headroom below full scale. The length is
    /// cut to whole samples: 0.1 seconds at 22,050 a second gives 2,205.
    /// </summary>
    private static AudioClip Tone(string name, float hertz, float seconds)
    {
        const int rate = 22050;
        var samples = new float[(int)(rate * seconds)];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = 0.5f * MathF.Sin(2f * MathF.PI * hertz * i / rate);
        return AudioClip.FromSamples(name, samples, rate);
    }

    private static void AddCity(Runtime runtime)
    {
        var concrete = new Material("Concrete");
        var ground = runtime.CreateObject("Ground").AddComponent<MeshRenderer>();
        ground.Mesh = Primitives.Plane(400f, 400f);
        ground.Material = new Material("Asphalt") { Color = new EngineColor(0.3f, 0.32f, 0.3f) };
        // The ground and the city chunks never move after this, which is what lets them be marked
        // static; the cars are not.
        ground.IsStatic = true;

        var random = runtime.Random;
        var city = new MeshCombiner("City");
        var side = (int)MathF.Sqrt(Buildings);
        for (var x = 0; x < side; x++)
        {
            for (var z = 0; z < side; z++)
            {
                // Each building takes two random values, height first and shade second. A value of
                // 0.5 gives a height of 19 and a shade of 0.75.
                var height = 4f + (random.Value * 30f);
                // The scale comes first because System.Numerics multiplies row vectors from the
                // left; the other way round it would stretch the position too. Grid centres run
                // from -200 to 190 in steps of 10, and half the height as Y rests a centred unit
                // box on the ground.
                var world = Matrix4x4.CreateScale(6f, height, 6f) * Matrix4x4.CreateTranslation((x - (side / 2)) * 10f, height * 0.5f, (z - (side / 2)) * 10f);
                var shade = 0.5f + (random.Value * 0.5f);
                // The colour goes in with the building, so differently shaded buildings can share
                // one mesh and the one concrete material.
                city.Add(Primitives.Box(), world, new EngineColor(shade, shade * 0.95f, shade * 0.9f));
            }
        }

        var chunk = 0;
        // The combiner decides how many meshes the city becomes; each gets an object of its own.
        foreach (var mesh in city.Build())
        {
            var renderer = runtime.CreateObject($"City chunk {chunk++}").AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = concrete;
            renderer.IsStatic = true;
        }
    }

    private static void AddMovingBoxes(Runtime runtime)
    {
        var paint = new Material("Paint") { Color = new EngineColor(0.9f, 0.2f, 0.15f) };
        var random = runtime.Random;
        for (var i = 0; i < MovingBoxes; i++)
        {
            var box = runtime.CreateObject($"Car {i}");
            // Subtracting 0.5 centres the spread on the origin: a random value of 0.25 lands at
            // -50.
            box.Transform.Position = new Vector3((random.Value - 0.5f) * 200f, 1f, (random.Value - 0.5f) * 200f);
            box.Transform.LocalScale = new Vector3(2f, 1.5f, 4f);
            var renderer = box.AddComponent<MeshRenderer>();
            renderer.Mesh = Primitives.Box();
            renderer.Material = paint;
            box.AddComponent<Spinner>();
        }
    }

    private static void AddEffects(Runtime runtime)
    {
        // At 120 particles a second living 2 to 3 seconds, the column settles at about 300. The
        // end colour has alpha 0, so they fade out instead of vanishing.
        var smoke = new ParticleRecipe
        {
            Rate = 120f,
            Lifetime = new ValueRange(2f, 3f), Speed = new ValueRange(3f, 6f), Size = new ValueRange(0.8f, 1.6f),
            Start = new EngineColor(0.4f, 0.4f, 0.42f, 0.8f), End = new EngineColor(0.6f, 0.6f, 0.62f, 0f), EndSize = 3f,
        }.AddTo(runtime.CreateObject("Smoke"));
        smoke.Transform.Position = new Vector3(10f, 2f, -30f);
        smoke.Transform.Rotation = Euler.ToRotation(new Vector3(-90f, 0f, 0f));

        var rope = runtime.CreateObject("Rope").AddComponent<LineStrip>();
        rope.Width = 0.3f;
        rope.Color = new EngineColor(0.1f, 0.9f, 1f);
        rope.SetPoints([new Vector3(-20f, 1f, -40f), new Vector3(-5f, 25f, 0f)]);
    }

    private static void AddCanvas(Runtime runtime)
    {
        var canvas = runtime.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UIRect>();

        var bar = runtime.CreateObject("Health", canvas.Transform);
        var barRect = bar.AddComponent<UIRect>();
        // Anchors and pivot share one corner, so the position is an offset from that corner and
        // SizeDelta is the full size. With a fill of 0.7, 420 of the 600 units show.
        barRect.AnchorMin = barRect.AnchorMax = barRect.Pivot = Vector2.Zero;
        barRect.AnchoredPosition = new Vector2(40f, 40f);
        barRect.SizeDelta = new Vector2(600f, 40f);
        var fill = bar.AddComponent<Image>();
        fill.Color = new EngineColor(0.2f, 0.85f, 0.3f);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0.7f;

        var label = runtime.CreateObject("Score", canvas.Transform);
        var labelRect = label.AddComponent<UIRect>();
        // The same scheme at the top right corner, hence the negative X offset that moves the
        // label inwards.
        labelRect.AnchorMin = labelRect.AnchorMax = labelRect.Pivot = new Vector2(1f, 0f);
        labelRect.AnchoredPosition = new Vector2(-40f, 30f);
        labelRect.SizeDelta = new Vector2(800f, 80f);
        var text = label.AddComponent<Text>();
        // The tag colours only the number; the word before it takes the text's own white.
        text.Content = "SCORE <color=#ffd040>12,480</color>";
        text.FontSize = 56f;
        text.Color = EngineColor.White;
        text.Bold = true;
        text.Alignment = TextAlignment.TopRight;
    }

    /// <summary>Plays a one-shot on its object's source twice a second.</summary>
    private sealed class Beeper : Behaviour
    {
        public AudioClip? Beep { get; set; }

        /// <summary>
        /// The first beep comes after half a second, so Beep may be set after the component is
        /// added.
        /// </summary>
        protected override void Start() => ScheduleRepeating(Play, 0.5f, 0.5f);

        /// <summary>
        /// The beep is a one-shot on the source that loops the hum, so it sounds over the hum
        /// without replacing its clip. Without a source nothing plays.
        /// </summary>
        private void Play() => GetComponent<AudioSource>()?.PlayOneShot(Beep, 0.5f);
    }

    /// <summary>Turns a box on the spot, so the moving renderers really move.</summary>
    private sealed class Spinner : Behaviour
    {
        /// <summary>
        /// Scaled by the frame's time to 90 degrees a second at any frame rate: 1.5 degrees in a
        /// frame of 1/60 second.
        /// </summary>
        protected override void Update() => Transform.Rotate(new Vector3(0f, 90f * Runtime.Time.DeltaTime, 0f), Space.Self);
    }
}
