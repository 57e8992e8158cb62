/*
 * Sets up a canvas once the base constructor has started the engine, and drives it with fed mouse
 * input. Tests place components with Put, then point at them in the same canvas units, which Pixel
 * converts. Each mouse helper ends with a Step, so a frame has run on the input when it returns.
 */
using System.Numerics;
using Valdorin.Engine.UI;

namespace Valdorin.Testing;

/// <summary>A canvas with an event system, and a mouse to use on it. Places are in canvas units from the middle.</summary>
public abstract class UITest : EngineTest
{
    protected UITest()
    {
        Root = new SceneObject("Canvas").Add<Canvas>();
        Root.Object.Add<EventSystem>();
    }

    protected Canvas Root { get; }

    /// <summary>
    /// With an 800 by 600 screen and a scale of 2, (10, 0) becomes (420, 300).
    /// </summary>
    protected static Vector2 Pixel(float x, float y) => Screen.Size * 0.5f + new Vector2(x, y) * Canvas.Scale;

    protected T Put<T>(
        string name,
        float x = 0f,
        float y = 0f,
        float width = 100f,
        float height = 100f,
        Component? parent = null
    )
        where T : Component, new()
    {
        UIRect rect = new SceneObject(name, (parent ?? Root).Transform).Add<UIRect>();
        (rect.Position, rect.Size) = (new Vector2(x, y), new Vector2(width, height));
        // Asking for a UIRect returns the one just added.
        return rect.Object.GetOrAdd<T>();
    }

    protected void MoveTo(float x, float y)
    {
        Input.FeedMouseMove(Pixel(x, y));
        Step();
    }

    protected void Press(float x = 0f, float y = 0f)
    {
        Input.FeedMouseMove(Pixel(x, y));
        Input.FeedMouseButton(MouseButton.Left, down: true);
        Step();
    }

    protected void Release()
    {
        Input.FeedMouseButton(MouseButton.Left, down: false);
        Step();
    }

    protected void Click(float x = 0f, float y = 0f)
    {
        Press(x, y);
        Release();
    }
}
