using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Game.Gameplay;
using Mechapolis.Game.Player;
using Mechapolis.Game.Tests.Run;
using Mechapolis.Packages.CameraRig;
using Mechapolis.Packages.Vehicles;

namespace Mechapolis.Game.Tests.Forms;

/// <summary>
/// A level run on the real gameplay scene, objective confirmed, with the robot on its start corner
/// and spawning held, so no traffic or enemy crosses a measurement: change form, wait for the
/// change to settle, fly or drive, read what is active.
/// </summary>
internal sealed class FormsRun : IDisposable
{
    /// <summary>The transformation effect's default length plus one frame.</summary>
    public const float ChangeSeconds = 0.7f + RunGame.Frame;

    public FormsRun()
    {
        Game.Tap(KeyCode.Return);
        Manager.startSpawning = false;
        // The robot settles on its corner.
        Game.Run(0.5f);
    }

    public RunGame Game { get; } = new();
    public GameManager Manager => Game.Manager;
    public Runtime Runtime => Game.Runtime;
    public SceneObject Robot => Manager.players[0]!;
    public SceneObject Car => Manager.players[1]!;
    public SceneObject Dragon => Manager.players[2]!;
    public SceneObject Heli => Manager.players[3]!;
    public VehicleController Vehicle => Car.GetComponent<VehicleController>()!;
    public CameraBrain Brain => Manager.cameraBrain!.GetComponent<CameraBrain>()!;

    public SceneObject Body(MyPlayerState form) => Manager.players[(int)form]!;

    public DragonController Flight(MyPlayerState form) => Body(form).GetComponent<DragonController>()!;

    /// <summary>Asks for <paramref name="form"/> and runs until the change has settled.</summary>
    public void Become(MyPlayerState form)
    {
        Manager.Transformation((int)form);
        Game.Run(ChangeSeconds + (2 * RunGame.Frame));
    }

    /// <summary>Runs frame by frame until <paramref name="body"/> is the current player (the frame it is placed), at most two seconds.</summary>
    public void RunUntilCurrent(SceneObject body)
    {
        for (var frame = 0; frame < 120 && Manager.currentPlayer != body; frame++)
            Game.Frames(1);
        Assert.Same(body, Manager.currentPlayer);
    }

    /// <summary>The active ones of <paramref name="objects"/>, by index.</summary>
    public static int[] ActiveIndices(IReadOnlyList<SceneObject?> objects)
    {
        var active = new List<int>();
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i] is { ActiveInHierarchy: true })
                active.Add(i);
        }
        return [.. active];
    }

    /// <summary>Puts the car on the street at <paramref name="position"/> (y is the road), heading <paramref name="yaw"/>, and lets it settle.</summary>
    public void PlaceCar(Vector3 position, float yaw)
    {
        Car.Transform.SetPositionAndRotation(position + new Vector3(0f, 0.8f, 0f), Euler.ToRotation(new Vector3(0f, yaw, 0f)));
        var body = Car.GetComponent<Engine.Physics.RigidBody>()!;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        Game.Run(1.5f);
    }

    /// <summary>Holds a body where code puts it (no gravity, no contacts, no flight model), so where it was left is known.</summary>
    public static void Hold(SceneObject body)
    {
        body.GetComponent<Engine.Physics.RigidBody>()!.IsKinematic = true;
        body.GetComponent<DragonController>()?.Enabled = false;
    }

    public void Axes(float horizontal, float vertical)
    {
        Runtime.Input.SetAxis("Horizontal", horizontal);
        Runtime.Input.SetAxis("Vertical", vertical);
    }

    public void Dispose() => Game.Dispose();
}
