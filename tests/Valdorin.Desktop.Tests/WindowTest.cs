using System.Runtime.CompilerServices;

namespace Valdorin.Desktop.Tests;

/// <summary>
/// An <see cref="EngineTest"/> in the real window, whose frames can be read back. When the environment variable
/// VALDORIN_SHOTS names a folder, every captured frame is also saved there, to be looked at.
/// </summary>
public abstract class WindowTest : EngineTest
{
    private const float COLOR_TOLERANCE = 0.03f;

    private int mShots;

    protected WindowTest(Func<AppSettings, AppSettings>? configure = null)
        : base(configure, new WindowHost()) => Window = (WindowHost)App.Host;

    protected WindowHost Window { get; }

    public override void Dispose()
    {
        using (Window)
        {
            var fault = Window.Device.Gl.GetError();
            base.Dispose();
            Assert.Equal(Silk.NET.OpenGL.GLEnum.NoError, fault);
        }
    }

    protected static void AssertPixel(Color expected, Texture picture, float x, float y)
    {
        Color actual = picture.GetPixel((int)x, (int)y);
        Assert.True(
            Vector4.LessThanAll(Vector4.Abs(actual.ToVector() - expected.ToVector()), new Vector4(COLOR_TOLERANCE)),
            $"At ({x}, {y}) expected {expected}, but saw {actual}."
        );
    }

    /// <summary>Runs one frame and returns what it shows.</summary>
    protected Texture Capture([CallerMemberName] string name = "")
    {
        Texture? picture = null;
        Action read = () => picture = Graphics.ReadScreen();
        Window.Presenting += read;
        Step();
        Window.Presenting -= read;

        Assert.NotNull(picture);
        if (Environment.GetEnvironmentVariable("VALDORIN_SHOTS") is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(Path.Combine(folder, $"{name}-{++mShots}.png"), picture.ToPng());
        }
        return picture;
    }
}
