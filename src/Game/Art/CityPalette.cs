using Mechapolis.Engine.Mathematics;

namespace Mechapolis.Game.Art;

/// <summary>
/// The city's colours, chosen to sit together in daylight haze: dark asphalt, pale pavements, muted
/// greens, and four facade families whose tones vary a little per building.
/// </summary>
public static class CityPalette
{
    public static readonly Color Asphalt = new(0.22f, 0.23f, 0.25f);
    public static readonly Color LaneWhite = new(0.90f, 0.90f, 0.86f);
    public static readonly Color Pavement = new(0.66f, 0.65f, 0.62f);
    public static readonly Color Courtyard = new(0.58f, 0.56f, 0.52f);
    public static readonly Color Plaza = new(0.74f, 0.70f, 0.63f);
    public static readonly Color Grass = new(0.34f, 0.52f, 0.25f);
    public static readonly Color OuterGrass = new(0.42f, 0.54f, 0.32f);
    public static readonly Color Gravel = new(0.72f, 0.66f, 0.54f);
    public static readonly Color RoofUnit = new(0.55f, 0.56f, 0.57f);
    public static readonly Color Storefront = new(0.20f, 0.25f, 0.30f);
    public static readonly Color Trunk = new(0.36f, 0.26f, 0.17f);
    public static readonly Color LampPole = new(0.24f, 0.26f, 0.28f);
    public static readonly Color LampGlow = new(1f, 0.94f, 0.78f);
    public static readonly Color Water = new(0.22f, 0.46f, 0.62f, 0.72f);
    public static readonly Color LakeBed = new(0.20f, 0.27f, 0.24f);
    public static readonly Color Stone = new(0.72f, 0.70f, 0.65f);
    public static readonly Color CrateWood = new(0.72f, 0.52f, 0.28f);
    public static readonly Color CrateFrame = new(0.46f, 0.31f, 0.16f);

    private static readonly Color[] ConcreteTones = [new(0.74f, 0.74f, 0.72f), new(0.64f, 0.65f, 0.66f), new(0.82f, 0.80f, 0.76f)];
    private static readonly Color[] BrickTones = [new(0.60f, 0.32f, 0.24f), new(0.52f, 0.28f, 0.22f), new(0.68f, 0.40f, 0.30f)];
    private static readonly Color[] GlassTones = [new(0.38f, 0.54f, 0.68f), new(0.32f, 0.47f, 0.60f), new(0.46f, 0.60f, 0.70f)];
    private static readonly Color[] SandstoneTones = [new(0.85f, 0.75f, 0.57f), new(0.79f, 0.69f, 0.52f), new(0.89f, 0.81f, 0.65f)];
    private static readonly Color[] RoofTones = [new(0.30f, 0.30f, 0.31f), new(0.44f, 0.44f, 0.45f), new(0.55f, 0.53f, 0.50f), new(0.40f, 0.42f, 0.40f)];
    private static readonly Color[] LeafTones = [new(0.25f, 0.46f, 0.19f), new(0.32f, 0.53f, 0.21f), new(0.21f, 0.39f, 0.17f)];

    /// <summary>A facade colour of <paramref name="style"/>: one of its tones, a little lighter or darker.</summary>
    public static Color Facade(BuildingStyle style, RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var tones = style switch
        {
            BuildingStyle.Brick => BrickTones,
            BuildingStyle.Glass => GlassTones,
            BuildingStyle.Sandstone => SandstoneTones,
            _ => ConcreteTones,
        };
        return Scale(tones[random.Range(0, tones.Length)], random.Range(0.93f, 1.05f));
    }

    /// <summary>A roof colour: tar, concrete or gravel.</summary>
    public static Color Roof(RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return Scale(RoofTones[random.Range(0, RoofTones.Length)], random.Range(0.95f, 1.05f));
    }

    /// <summary>A leaf colour for a tree crown.</summary>
    public static Color Leaves(RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return Scale(LeafTones[random.Range(0, LeafTones.Length)], random.Range(0.9f, 1.08f));
    }

    /// <summary>The window colour on a facade of <paramref name="style"/> and <paramref name="facade"/> colour.</summary>
    public static Color Windows(BuildingStyle style, Color facade) => style switch
    {
        // Glass towers read by their pale floor slabs, not by darker glass.
        BuildingStyle.Glass => new Color(0.80f, 0.83f, 0.86f),
        BuildingStyle.Brick => new Color(0.17f, 0.19f, 0.22f),
        _ => Color.Lerp(Scale(facade, 0.35f), new Color(0.16f, 0.22f, 0.30f), 0.6f),
    };

    /// <summary>The colour with its red, green and blue multiplied by <paramref name="factor"/>.</summary>
    public static Color Scale(Color color, float factor) => new(color.R * factor, color.G * factor, color.B * factor, color.A);
}
