using System.Collections.Concurrent;
using System.Numerics;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Rendering;

namespace Mechapolis.Game.Scenes.Frontend;

/// <summary>
/// The menus' pictures, painted once and shared: rounded plates for buttons and panels (white, so an
/// image's colour tints them), the coin, the padlock, the level tiles and the daily rewards.
/// </summary>
internal static class MenuArt
{
    /// <summary>Reward pictures by the name the reward list gives them.</summary>
    public static readonly IReadOnlyList<string> RewardPictureNames = ["coins", "coin_stack", "coin_pile", "blaster", "launcher"];

    private static readonly ConcurrentDictionary<(int Width, int Height, int Radius, bool Raised), Sprite> Plates = new();
    private static readonly Lazy<Sprite> SharedCoin = new(() => Paint("Coin", 128, p => PaintCoin(p, 64f, 64f, 58f)));
    private static readonly Lazy<Sprite> SharedPlay = new(() => Paint("Play", 64, p => p.Polygon([new(18f, 10f), new(54f, 32f), new(18f, 54f)], Color.White)));
    private static readonly Lazy<Sprite> SharedLevelOpen = new(() => Paint("Level Open", 180, p =>
        p.RoundedRect(4f, 4f, 172f, 172f, 30f, new Color(1f, 0.72f, 0.28f), new Color(0.90f, 0.48f, 0.10f))));
    private static readonly Lazy<Sprite> SharedLevelLocked = new(() => Paint("Level Locked", 180, p =>
    {
        p.RoundedRect(4f, 4f, 172f, 172f, 30f, new Color(0.32f, 0.38f, 0.48f), new Color(0.19f, 0.23f, 0.31f));
        PaintLock(p, 90f, 90f, 0.9f, new Color(0.72f, 0.77f, 0.84f));
    }));
    private static readonly ConcurrentDictionary<string, Sprite> Rewards = new(StringComparer.Ordinal);

    public static Sprite Coin => SharedCoin.Value;

    public static Sprite Play => SharedPlay.Value;

    /// <summary>The picture of an open level button (<c>unlockSprite</c>).</summary>
    public static Sprite LevelOpen => SharedLevelOpen.Value;

    /// <summary>The picture a locked level button keeps: a steel tile with a padlock.</summary>
    public static Sprite LevelLocked => SharedLevelLocked.Value;

    /// <summary>
    /// A white rounded plate for an element of <paramref name="size"/> reference pixels; a raised one
    /// (a button) is lighter at the top with a darker lip along the bottom, a flat one (a panel) is
    /// even. Painted at half size: the canvas scales it anyway.
    /// </summary>
    public static Sprite Plate(Vector2 size, float radius, bool raised)
    {
        var key = ((int)MathF.Ceiling(size.X / 2f), (int)MathF.Ceiling(size.Y / 2f), (int)MathF.Round(radius / 2f), raised);
        return Plates.GetOrAdd(key, static k =>
        {
            var painter = new SpritePainter(k.Width, k.Height);
            if (!k.Raised)
            {
                painter.RoundedRect(0f, 0f, k.Width, k.Height, k.Radius, Color.White);
                return painter.ToSprite($"Panel {k.Width * 2}x{k.Height * 2}");
            }
            var lip = MathF.Max(2f, MathF.Min(6f, k.Height * 0.06f));
            painter.RoundedRect(0f, 0f, k.Width, k.Height, k.Radius, new Color(0.62f, 0.62f, 0.62f));
            painter.RoundedRect(0f, 0f, k.Width, k.Height - lip, k.Radius, Color.White, new Color(0.86f, 0.86f, 0.86f));
            return painter.ToSprite($"Plate {k.Width * 2}x{k.Height * 2}");
        });
    }

    /// <summary>The picture named <paramref name="name"/> (one of <see cref="RewardPictureNames"/>), or null for an unknown name.</summary>
    public static Sprite? Reward(string name)
    {
        if (!RewardPictureNames.Contains(name))
            return null;
        return Rewards.GetOrAdd(name, static n => Paint("Reward " + n, 128, p =>
        {
            switch (n)
            {
                case "coins":
                    PaintCoin(p, 64f, 64f, 50f);
                    break;
                case "coin_stack":
                    PaintCoin(p, 40f, 74f, 32f);
                    PaintCoin(p, 88f, 74f, 32f);
                    PaintCoin(p, 64f, 46f, 32f);
                    break;
                case "coin_pile":
                    PaintCoin(p, 28f, 90f, 24f);
                    PaintCoin(p, 64f, 92f, 24f);
                    PaintCoin(p, 100f, 90f, 24f);
                    PaintCoin(p, 46f, 60f, 24f);
                    PaintCoin(p, 82f, 60f, 24f);
                    PaintCoin(p, 64f, 30f, 24f);
                    break;
                case "blaster":
                    PaintBlaster(p);
                    break;
                default:
                    PaintLauncher(p);
                    break;
            }
        }));
    }

    private static Sprite Paint(string name, int size, Action<SpritePainter> paint)
    {
        var painter = new SpritePainter(size, size);
        paint(painter);
        return painter.ToSprite(name);
    }

    private static void PaintCoin(SpritePainter p, float x, float y, float r)
    {
        p.Circle(x, y, r, new Color(0.72f, 0.46f, 0.06f));
        p.Circle(x, y - (r * 0.04f), r * 0.86f, new Color(1f, 0.80f, 0.24f));
        p.Ring(x, y - (r * 0.04f), r * 0.6f, MathF.Max(1.5f, r * 0.09f), new Color(0.86f, 0.58f, 0.10f));
        p.Circle(x - (r * 0.32f), y - (r * 0.38f), r * 0.16f, new Color(1f, 0.97f, 0.78f, 0.8f));
    }

    private static void PaintLock(SpritePainter p, float x, float y, float scale, Color color)
    {
        p.Ring(x, y - (18f * scale), 24f * scale, 11f * scale, color);
        p.RoundedRect(x - (36f * scale), y - (12f * scale), 72f * scale, 56f * scale, 10f * scale, color);
        var hole = new Color(0.16f, 0.19f, 0.25f);
        p.Circle(x, y + (10f * scale), 8f * scale, hole);
        p.Polygon([new(x - (5f * scale), y + (12f * scale)), new(x + (5f * scale), y + (12f * scale)), new(x + (7f * scale), y + (30f * scale)), new(x - (7f * scale), y + (30f * scale))], hole);
    }

    private static void PaintBlaster(SpritePainter p)
    {
        var steel = new Color(0.55f, 0.60f, 0.68f);
        var dark = new Color(0.22f, 0.25f, 0.30f);
        var glow = new Color(0.35f, 0.92f, 1f);
        p.RoundedRect(14f, 40f, 84f, 30f, 8f, steel, new Color(0.40f, 0.45f, 0.52f));
        p.RoundedRect(94f, 46f, 22f, 16f, 4f, dark);
        p.Polygon([new(30f, 66f), new(58f, 66f), new(50f, 108f), new(22f, 108f)], dark);
        p.RoundedRect(24f, 46f, 56f, 8f, 4f, glow);
        p.Circle(110f, 54f, 5f, glow);
    }

    private static void PaintLauncher(SpritePainter p)
    {
        var tube = new Color(0.30f, 0.44f, 0.30f);
        var dark = new Color(0.18f, 0.22f, 0.20f);
        p.RoundedRect(8f, 42f, 92f, 32f, 10f, new Color(0.40f, 0.56f, 0.38f), tube);
        p.RoundedRect(4f, 38f, 14f, 40f, 4f, dark);
        p.Polygon([new(100f, 46f), new(124f, 58f), new(100f, 70f)], new Color(0.90f, 0.28f, 0.20f));
        p.Polygon([new(40f, 72f), new(62f, 72f), new(56f, 104f), new(36f, 104f)], dark);
        p.RoundedRect(52f, 30f, 30f, 12f, 4f, dark);
    }
}
