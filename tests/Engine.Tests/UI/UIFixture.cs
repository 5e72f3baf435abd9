using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;
using Mechapolis.Testing;
using Mechapolis.Engine.UI;

namespace Mechapolis.Engine.Tests.UI;

/// <summary>A headless game with helpers to lay out canvases and buttons in screen pixels and to point at them.</summary>
public sealed class UIFixture : IDisposable
{
    public TestGame Game { get; } = new();
    public Runtime Runtime => Game.Runtime;
    public InputState Input => Runtime.Input;
    public UISystem UI => Runtime.UI;

    public void Dispose() => Game.Dispose();

    public Canvas AddCanvas(string name = "Canvas", int sortOrder = 0)
    {
        var obj = Runtime.CreateObject(name);
        obj.AddComponent<UIRect>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An object with a UIRect whose top-left corner sits at (x, y) pixels of its parent's rect (scale 1).</summary>
    public UIRect AddRect(Component parent, string name, float x, float y, float width = 100f, float height = 100f)
    {
        var rect = Runtime.CreateObject(name, parent.Transform).AddComponent<UIRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return rect;
    }

    /// <summary>A button with an image, counting its clicks.</summary>
    public Clicks AddButton(Component parent, string name, float x, float y, float width = 100f, float height = 100f)
    {
        var rect = AddRect(parent, name, x, y, width, height);
        rect.SceneObject.AddComponent<Image>();
        var button = rect.SceneObject.AddComponent<Button>();
        return new Clicks(button);
    }

    public void Frame() => Runtime.Frame(1f / 60f);

    public void Down(float x, float y, int id = 0)
    {
        Input.SetPointer(id, new Vector2(x, y), true);
        Frame();
    }

    public void Up(float x, float y, int id = 0)
    {
        Input.SetPointer(id, new Vector2(x, y), false);
        Frame();
    }

    public void Tap(float x, float y)
    {
        Down(x, y);
        Up(x, y);
    }

    public void Key(KeyCode key, bool held)
    {
        Input.SetKey(key, held);
        Frame();
    }
}

/// <summary>A button and what it has heard.</summary>
public sealed class Clicks
{
    public Clicks(Button button)
    {
        Button = button;
        button.OnClick.AddListener(() => Count++);
        button.PointerDown.AddListener(() => Journal.Add("down"));
        button.PointerUp.AddListener(() => Journal.Add("up"));
    }

    public Button Button { get; }
    public int Count { get; private set; }
    public List<string> Journal { get; } = [];
    public Image Image => Button.GetComponent<Image>()!;
}
