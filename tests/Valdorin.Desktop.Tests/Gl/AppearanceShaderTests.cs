/*
 * Checks the content's own appearance shaders by drawing one ball with each and comparing points
 * of the picture with colours worked out by hand. Ball imports a shader from the sample content,
 * gives it a red texture of one pixel and puts the sphere at the origin. The blue background makes
 * blending visible, since blue in the result is what came through.
 */
namespace Valdorin.Desktop.Tests;

/// <summary>A red ball of radius 1 before a blue background.</summary>
public sealed class AppearanceShaderTests : StageTest
{
    public AppearanceShaderTests() => Camera.BackgroundColor = Color.Blue;

    [Fact]
    public void The_plain_kinds_show_their_colour_or_texture_with_no_light_on_it()
    {
        // One material serves for all five, and its colour, texture and lightmap outlast each
        // change of shader. The opaque kind ignores the alpha of 0.5, the transparent one mixes
        // half green with half blue, and the adding one gives red + 0.5 * green. The lightmap
        // multiplies red by grey, 0.5.
        Material ball = Ball(ResourceDefine.pureColorShader);
        ball.Color = Color.Green with { A = 0.5f };
        (string Shader, Color Expected)[] kinds =
        [
            (ResourceDefine.pureColorShader, Color.Green),
            (ResourceDefine.pureColorTransparentShader, new Color(0f, 0.5f, 0.5f)),
            (ResourceDefine.pureTextureShader, Color.Red),
            (ResourceDefine.pureTextureAddColorShader, new Color(1f, 0.5f, 0f)),
            (ResourceDefine.lightmapShader, new Color(0.5f, 0f, 0f)),
        ];
        ball.SetTexture("_Lightmap", Plain(Color.Grey));
        foreach ((string shader, Color expected) in kinds)
        {
            ball.Shader = Import(shader);
            AssertShown(expected, Capture());
        }
    }

    [Fact]
    public void See_through_shows_its_colour_only_where_something_stands_before_it()
    {
        Ball(ResourceDefine.pureTextureSeeThroughShader).SetColor("_OccludeColor", Color.Green);
        // The white square spans x = 0 to 2 and stands nearer the camera, so it covers the right
        // half of the ball. At x = 2 it is seen alone, beyond the ball's radius.
        Put(Paint(Color.White), new Vector3(1f, 0f, -3f));
        Texture picture = Capture();
        AssertShown(Color.Red, picture, new Vector3(-0.5f, 0f, 0f));
        AssertShown(Color.Green, picture, new Vector3(0.5f, 0f, 0f));
        AssertShown(Color.White, picture, new Vector3(2f, 0f, 0f));
    }

    [Fact]
    public void An_outline_lies_round_the_model_at_its_width()
    {
        Material ball = Ball(ResourceDefine.pureTextureOutlineShader);
        ball.SetColor("_OutlineColor", Color.Green);
        // The outline reaches from radius 1 to about 1.3, so 1.15 lies in it and 1.4 beyond it.
        ball.SetFloat("_Outline", 0.3f);
        Texture picture = Capture();
        AssertShown(Color.Red, picture);
        AssertShown(Color.Green, picture, new Vector3(1.15f, 0f, 0f));
        AssertShown(Color.Blue, picture, new Vector3(1.4f, 0f, 0f));
    }

    [Fact]
    public void A_rim_glows_at_the_edge_and_not_in_the_middle()
    {
        Material ball = Ball(ResourceDefine.rimShader);
        ball.SetColor("_RimColor", Color.Green);
        ball.SetFloat("_RimIntensity", 3f);
        // Without the diffuse part the red texture adds nothing, and the middle can only be black.
        // At x = 0.93 the surface is turned well away from the camera, its normal facing it by
        // only sqrt(1 - 0.93 * 0.93) = 0.37.
        ball.SetFloat("_DiffIntensity", 0f);
        Texture picture = Capture();
        AssertShown(Color.Black, picture);
        AssertShown(Color.Green, picture, new Vector3(0.93f, 0f, 0f));
    }

    [Fact]
    public void A_fading_model_lets_the_scene_through_by_its_alpha()
    {
        Material ball = Ball(ResourceDefine.pureTextureForceTransparentShader);
        foreach (float alpha in (float[])[1f, 0.5f, 0f])
        {
            ball.SetFloat("_Alpha", alpha);
            Color shown = Capture().GetPixel(Screen.Width / 2, Screen.Height / 2);
            // The ball has no blue, so the blue seen is the background's share: 0.5 at an alpha of
            // 0.5. At alpha 0 no trace of red may be left.
            Assert.Equal(1f - alpha, shown.B, 0.02f);
            Assert.Equal(alpha > 0f, shown.R > 0f);
        }
    }

    private static Shader Import(string path) =>
        (Shader)Importers.Import(path, File.ReadAllBytes($"{SampleContent.Root}/content/{path}"));

    private static Texture Plain(Color color)
    {
        var texture = new Texture(1, 1);
        texture.SetPixel(0, 0, color);
        return texture;
    }

    private static Material Ball(string shader)
    {
        var material = new Material(Import(shader)) { MainTexture = Plain(Color.Red) };
        Put(material, shape: Shape.Sphere);
        return material;
    }
}
