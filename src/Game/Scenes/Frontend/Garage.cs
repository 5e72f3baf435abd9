/*
 * Assembles a walled set, a rotating disc that carries the robots, three point lights and a camera
 * under one root object. Build works from the outside in: room blocks, plinth and disc, robots
 * parented to the disc, lights, camera, and last the switch-off of the root. Block passes through
 * Renderer, and Renderer and PointLight create their children through the parent's own runtime.
 * The caller works the room afterwards through the returned Root, Turntable and Robots.
 */
using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Rendering;
using Mechapolis.Game.Art;
using Mechapolis.Game.Frontend;

namespace Mechapolis.Game.Scenes.Frontend;

/// <summary>
/// The showroom of the character screen: a closed, lit room far outside the city with a turntable
/// in the middle, on which the robot on show stands and slowly turns. Its camera draws over the
/// city backdrop while the garage is active. Built inactive; the character screen shows it.
/// </summary>
internal sealed class Garage
{
    /// <summary>
    /// World position of the root; the pieces are placed relative to it. At 5000 units out it lies
    /// beyond the far clip of 1200 of the camera in CityBackdrop, while the garage camera's own far
    /// clip of 60 stops well short of the city.
    /// </summary>
    private static readonly Vector3 Site = new(5000f, 0f, 0f);
    private static readonly Color WallColor = new(0.16f, 0.18f, 0.23f);
    private static readonly Color FloorColor = new(0.10f, 0.11f, 0.14f);
    /// <summary>
    /// Colours both the unlit strips and the rim light, so a change here keeps them matched.
    /// </summary>
    private static readonly Color Glow = new(1f, 0.62f, 0.20f);

    private Garage(SceneObject root, Turntable turntable, List<SceneObject> robots)
    {
        Root = root;
        Turntable = turntable;
        Robots = robots;
    }

    public SceneObject Root { get; }

    public Turntable Turntable { get; }

    /// <summary>One robot per look of <see cref="RobotRoster"/>, in robot-number order, all inactive.</summary>
    public List<SceneObject> Robots { get; }

    /// <summary>
    /// Both the root and the robots come back inactive, so showing a robot takes two steps:
    /// activate the root and activate one entry of Robots.
    /// </summary>
    public static Garage Build(Runtime runtime)
    {
        var root = runtime.CreateObject("Garage");
        root.Transform.Position = Site;
        var room = root.Transform;
        var wall = new Material("Garage Wall") { Color = WallColor };
        var floor = new Material("Garage Floor") { Color = FloorColor };
        var glow = new Material("Garage Glow") { Color = Glow, Shading = MaterialShading.Unlit };

        // The floor is 0.2 thick and centred at -0.1, which puts its surface at height 0, the
        // level the plinth is measured from. There is no wall at the near end, where the camera
        // stands.
        Block(room, "Floor", new Vector3(0f, -0.1f, 2f), new Vector3(16f, 0.2f, 16f), floor);
        Block(room, "Back Wall", new Vector3(0f, 3.5f, 5f), new Vector3(16f, 7f, 0.3f), wall);
        Block(room, "Left Wall", new Vector3(-6f, 3.5f, 0f), new Vector3(0.3f, 7f, 16f), wall);
        Block(room, "Right Wall", new Vector3(6f, 3.5f, 0f), new Vector3(0.3f, 7f, 16f), wall);
        Block(room, "Ceiling", new Vector3(0f, 7f, 0f), new Vector3(16f, 0.3f, 16f), wall);
        // The strips rise and shorten: heights 1.2, 2.8 and 4.4 with widths 10, 7.5 and 5. At
        // depth 4.8 they sit just in front of the back wall's inner face at 4.85.
        for (var i = 0; i < 3; i++)
            Block(room, "Wall Strip " + i, new Vector3(0f, 1.2f + (i * 1.6f), 4.8f), new Vector3(10f - (i * 2.5f), 0.08f, 0.05f), glow);
        Block(room, "Left Light Bar", new Vector3(-5.8f, 3.2f, 2f), new Vector3(0.06f, 4f, 0.2f), glow);
        Block(room, "Right Light Bar", new Vector3(5.8f, 3.2f, 2f), new Vector3(0.06f, 4f, 0.2f), glow);

        // Heights stack up from here: the plinth is 0.12 high, the disc object starts at 0.12, and
        // its 0.04 plate makes the robots stand at local height 0.04. Change one and the others
        // must follow.
        var plinth = Renderer(room, "Turntable Base", Primitives.Cylinder(1.4f, 0.12f), new Vector3(0f, 0.06f, 0f), Vector3.One, wall);
        Renderer(plinth.Transform, "Turntable Ring", Primitives.Cylinder(1.45f, 0.04f), new Vector3(0f, -0.02f, 0f), Vector3.One, glow);
        // Plinth and ring hang from the room and stay still; what is parented to this object turns
        // with it.
        var disc = runtime.CreateObject("Turntable", room);
        disc.Transform.LocalPosition = new Vector3(0f, 0.12f, 0f);
        Renderer(disc.Transform, "Disc", Primitives.Cylinder(1.25f, 0.04f), new Vector3(0f, 0.02f, 0f), Vector3.One, floor);
        var turntable = disc.AddComponent<Turntable>();
        turntable.DegreesPerSecond = 18f;

        var robots = new List<SceneObject>();
        // Robots are added in the order of RobotRoster.Looks, so an index into the list is also an
        // index into the looks.
        foreach (var look in RobotRoster.Looks)
        {
            var robot = RobotModel.Build(runtime, disc.Transform, look);
            robot.Transform.LocalPosition = new Vector3(0f, 0.04f, 0f);
            // The model faces +Z; turned round, it faces the camera when the screen opens.
            robot.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            robot.AddComponent<ShowroomRobot>();
            robot.SetActive(false);
            robots.Add(robot);
        }

        PointLight(room, "Key Light", new Vector3(-2.5f, 4.5f, -2.5f), new Color(1f, 0.93f, 0.84f), 1.3f, 12f);
        PointLight(room, "Fill Light", new Vector3(3f, 2.5f, -2f), new Color(0.60f, 0.72f, 1f), 0.7f, 10f);
        // This light stands behind the robot as the camera sees it, so it catches the outline; the
        // other two are on the camera's side.
        PointLight(room, "Rim Light", new Vector3(0f, 3.5f, 3.5f), Glow, 0.9f, 8f);

        // Far enough back and aimed high enough that the robot's head stays below the screen's title
        // plate even with a banner pushing the menus down.
        var cameraObject = runtime.CreateObject("Garage Camera", room);
        cameraObject.Transform.LocalPosition = new Vector3(0f, 1.75f, -7f);
        // LookAt takes a world point, unlike the local position above, so Site has to be added.
        cameraObject.Transform.LookAt(Site + new Vector3(0f, 1.35f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 38f;
        camera.FarClip = 60f;
        // Higher than the 0 of the camera in CityBackdrop, which is what puts this picture over
        // the city.
        camera.Depth = 10f;

        root.SetActive(false);
        return new Garage(root, turntable, robots);
    }

    private static void Block(Transform parent, string name, Vector3 position, Vector3 size, Material material) =>
        Renderer(parent, name, Primitives.Box(), position, size, material);

    /// <summary>
    /// Position and scale are local to the parent. The new object is returned so that further
    /// pieces can hang from it, as the ring does from the plinth.
    /// </summary>
    private static SceneObject Renderer(Transform parent, string name, Mesh mesh, Vector3 position, Vector3 scale, Material material)
    {
        var part = parent.SceneObject.Runtime.CreateObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return part;
    }

    private static void PointLight(Transform parent, string name, Vector3 position, Color color, float intensity, float range)
    {
        var light = parent.SceneObject.Runtime.CreateObject(name, parent).AddComponent<Light>();
        light.Transform.LocalPosition = position;
        light.Kind = LightKind.Point;
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;
    }
}
