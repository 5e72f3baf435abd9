using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;
using Mechapolis.Engine.UI;
using Mechapolis.Game.Enemies;
using Mechapolis.Game.Gameplay;
using Mechapolis.Game.Scenes;

namespace Mechapolis.Game.Demo;

/// <summary>
/// A scripted player for demos and soaks. Called by the host each frame after the devices were
/// read and before the runtime's frame, it writes keys, axes and pointer clicks into the input as
/// the devices would: in a run it runs, jumps, fires, ropes, smashes, shocks, climbs and changes
/// into the car, the dragon and the helicopter and back; on the run's screens it clicks OK, NEXT,
/// RETRY or LATER; outside the gameplay scene it starts a new run.
/// </summary>
public sealed class AutoPlayer
{
    private const float ButtonCheckSeconds = 0.5f;
    private const float StraySeconds = 5f;
    private const float AimGain = 0.25f;
    private const float MaxAim = 3f;

    private static readonly AutoPlayStep[] Script =
    [
        new("run", 6f, KeyCode.None, KeyCode.LeftShift, 1f, 0f, 2f, 1.5f),
        new("hunt", 5f, KeyCode.None, KeyCode.LeftShift, 1f, 0f, 0f, 0f, Aim: true),
        new("fire", 3f, KeyCode.None, KeyCode.L, 0f, 0f, 0f, 0f, Aim: true),
        new("smash", 1.5f, KeyCode.Q, KeyCode.None, 0f, 0f, 0f, 0f, Aim: true),
        new("shock", 1.5f, KeyCode.E, KeyCode.None, 0f, 0f, 0f, 0f, Aim: true),
        new("rope", 2.5f, KeyCode.Z, KeyCode.None, 0f, 0f, 0f, 0f),
        new("climb", 4f, KeyCode.None, KeyCode.None, 1f, 0f, 0f, 0f),
        // Only the robot changes into a vehicle, so each form ends back in the robot.
        new("car", 5f, KeyCode.Alpha2, KeyCode.None, 1f, 0.5f, 0f, 0f),
        new("robot", 2f, KeyCode.Alpha1, KeyCode.None, 0f, 0f, 0f, 0f),
        new("dragon", 5f, KeyCode.Alpha3, KeyCode.Space, 1f, 0.3f, 0f, 0f),
        new("robot", 2f, KeyCode.Alpha1, KeyCode.None, 0f, 0f, 0f, 0f),
        new("helicopter", 5f, KeyCode.Alpha4, KeyCode.Space, 1f, -0.3f, 0f, 0f),
        new("robot", 2f, KeyCode.Alpha1, KeyCode.None, 0f, 0f, 0f, 0f),
    ];

    // Every key the script may hold; each frame each is set held or not.
    private static readonly KeyCode[] Keys =
    [
        KeyCode.W, KeyCode.S, KeyCode.A, KeyCode.D, KeyCode.LeftShift, KeyCode.Space, KeyCode.L, KeyCode.Z,
        KeyCode.Q, KeyCode.E, KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4,
    ];

    // The run's screens, in the order they are answered.
    private static readonly string[] ButtonNames = ["OK Button", "NEXT Button", "RETRY Button", "RESTART Button", "LATER Button", "RESUME Button"];

    private readonly Runtime _runtime;
    private readonly List<Button> _buttons = [];
    private readonly List<Button> _found = [];
    private Scene? _scene;
    private int _step;
    private float _stepTime;
    private float _jumpTime;
    private float _sinceButtonCheck;
    private float _outsideRun;
    private bool _pointerDown;
    private Vector2 _pointerAt;
    private int _lastPoints;

    public AutoPlayer(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _runtime = runtime;
    }

    public AutoPlayReport Report { get; } = new();

    /// <summary>Writes this frame's input; <paramref name="seconds"/> is the real time the frame covers.</summary>
    public void BeforeFrame(float seconds)
    {
        var input = _runtime.Input;
        if (_pointerDown)
        {
            input.SetPointer(0, _pointerAt, false);
            _pointerDown = false;
            return;
        }
        if (_runtime.Scenes.Active != _scene)
            EnterScene(_runtime.Scenes.Active);

        _sinceButtonCheck += seconds;
        if (_sinceButtonCheck >= ButtonCheckSeconds)
        {
            _sinceButtonCheck = 0f;
            if (PressScreenButton(input))
                return;
        }

        if (GameManager.instance is not { } run || !run.Alive() || _scene?.Name != GameSetup.GameplayScene)
        {
            Release(input);
            _outsideRun += seconds;
            if (_outsideRun >= StraySeconds)
            {
                // Somewhere else (the menu after HOME): back into a run.
                _outsideRun = 0f;
                Report.ReturnsToRun++;
                _runtime.Scenes.Load(GameSetup.GameplayIndex);
            }
            return;
        }
        _outsideRun = 0f;
        Observe(run);
        if (run.gameOver)
        {
            Release(input);
            return;
        }
        Play(input, seconds);
    }

    private void EnterScene(Scene scene)
    {
        _scene = scene;
        _lastPoints = 0;
        FindScreenButtons();
    }

    // The screens' buttons, shown or not; a scene's screens may be built in its first frame, after it became the active one.
    private void FindScreenButtons()
    {
        _buttons.Clear();
        foreach (var scene in (ReadOnlySpan<Scene>)[_runtime.Scenes.Active, _runtime.Scenes.Persistent])
        {
            foreach (var root in scene.Roots)
                root.GetComponentsInChildren(_found, includeInactive: true);
        }
        foreach (var button in _found)
        {
            if (Array.IndexOf(ButtonNames, button.Name) >= 0)
                _buttons.Add(button);
        }
        _found.Clear();
        _buttons.Sort(static (a, b) => Array.IndexOf(ButtonNames, a.Name).CompareTo(Array.IndexOf(ButtonNames, b.Name)));
    }

    private bool PressScreenButton(InputState input)
    {
        if (_buttons.Count == 0)
            FindScreenButtons();
        foreach (var button in _buttons)
        {
            if (!button.Alive() || !button.IsActiveAndEnabled || !button.Interactable || button.GetComponent<UIRect>() is not { } rect)
                continue;
            if (button.Name == "NEXT Button")
                Report.RunsWon++;
            else if (button.Name is "RETRY Button" or "RESTART Button")
                Report.RunsLost++;
            Release(input);
            _pointerAt = rect.ScreenRect.Center;
            input.SetPointer(0, _pointerAt, true);
            _pointerDown = true;
            return true;
        }
        return false;
    }

    private void Observe(GameManager run)
    {
        Report.Saw(run.playerState);
        if (run.currentPoints > _lastPoints)
            Report.Points += run.currentPoints - _lastPoints;
        _lastPoints = run.currentPoints;
    }

    private void Play(InputState input, float seconds)
    {
        var step = Script[_step];
        var starting = _stepTime == 0f;
        if (starting)
        {
            Report.Played(step.Name);
            _jumpTime = 0f;
        }
        _stepTime += seconds;
        _jumpTime += seconds;

        var jump = step.JumpEvery > 0f && _jumpTime >= step.JumpEvery;
        if (jump)
            _jumpTime = 0f;
        foreach (var key in Keys)
        {
            var held = key == step.Hold
                || (starting && key == step.Tap)
                || (jump && key == KeyCode.Space)
                || (key == KeyCode.W && step.Vertical > 0f) || (key == KeyCode.S && step.Vertical < 0f)
                || (key == KeyCode.D && step.Horizontal > 0f) || (key == KeyCode.A && step.Horizontal < 0f);
            input.SetKey(key, held);
        }
        input.SetAxis("Vertical", step.Vertical);
        input.SetAxis("Horizontal", step.Horizontal);
        // The view sweeps one way and back within each step, or turns towards the nearest enemy.
        var look = step.Aim ? AimAtNearestEnemy() : _stepTime < step.Seconds / 2f ? step.Look : -step.Look;
        input.SetAxis("Mouse X", look);
        input.SetAxis("Mouse Y", 0f);

        if (_stepTime >= step.Seconds)
        {
            _stepTime = 0f;
            _step = (_step + 1) % Script.Length;
        }
    }

    /// <summary>"Mouse X" that turns the view towards the nearest live enemy (0 with none about).</summary>
    private float AimAtNearestEnemy()
    {
        if (_runtime.Rendering.ActiveCamera is not { } camera || GameManager.instance?.currentPlayer is not { } body)
            return 0f;
        var from = body.Transform.Position;
        var nearest = NearestEnemy(AIContoller.manager?.enemiesSpawnned, from, null);
        nearest = NearestEnemy(FlyingSpawnner.instance?.enemiesSpawnned, from, nearest);
        if (nearest is not { } target)
            return 0f;
        var forward = camera.Transform.Forward;
        var to = target - camera.Transform.Position;
        // The signed angle about the up axis from where the view looks to the enemy; positive is to the right.
        var angle = MathF.Atan2((forward.Z * to.X) - (forward.X * to.Z), (forward.X * to.X) + (forward.Z * to.Z)) * (180f / MathF.PI);
        return Math.Clamp(angle * AimGain, -MaxAim, MaxAim);
    }

    private static Vector3? NearestEnemy(List<SceneObject>? enemies, Vector3 from, Vector3? best)
    {
        if (enemies is null)
            return best;
        var bestDistance = best is { } b ? Vector3.DistanceSquared(b, from) : float.MaxValue;
        foreach (var enemy in enemies)
        {
            if (!enemy.Alive() || !enemy.ActiveInHierarchy || enemy.GetComponent<AIDamage>() is { isDead: true })
                continue;
            var at = enemy.Transform.Position;
            var distance = Vector3.DistanceSquared(at, from);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = at;
            }
        }
        return best;
    }

    private static void Release(InputState input)
    {
        foreach (var key in Keys)
            input.SetKey(key, false);
        input.SetAxis("Vertical", 0f);
        input.SetAxis("Horizontal", 0f);
        input.SetAxis("Mouse X", 0f);
        input.SetAxis("Mouse Y", 0f);
    }
}
