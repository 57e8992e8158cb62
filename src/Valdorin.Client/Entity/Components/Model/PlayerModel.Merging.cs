/*
 * Merges the combines, bones and materials of the worn parts into one skinned renderer, and can
 * draw the model with another shader. UpdateRender runs for a new model, and from Loop once a part
 * has changed. It gives up the old mesh, fits the new one, then lays the shader over it again.
 */
namespace Valdorin.Com;

public sealed partial class PlayerModel
{
    // What each renderer showed before any shader was put in its place.
    private readonly Dictionary<Renderer, Material?[]> mUnshaded = [];
    private readonly List<Material> mShadedCopies = [];
    private SkinnedMeshRenderer? mRender;

    // The parts of the merged mesh worn now, in order.
    private CombineEntry[]? mWorn;
    private string mShaderPath = "";

    public void UpdateShader(string? path, bool bSendEvent)
    {
        // Kept before anything is loaded, so that LoadComplete can repeat the call with null once
        // the material is there.
        mShaderPath = path ?? mShaderPath;
        if (mOriginObject is not { } model || mShaderPath.Length == 0 || LoadMaterial(mShaderPath) is not { } sample)
            return;

        DestroyShadedCopies();
        foreach (Renderer renderer in VdMaterial.RenderersOf(model))
        {
            // Only the first entry counts: on going from one shader to a second, the renderer
            // still holds the first one's copies, destroyed just above.
            mUnshaded.TryAdd(renderer, renderer.Materials);
            renderer.Materials = Array.ConvertAll(mUnshaded[renderer], Shaded);
        }
        if (bSendEvent)
            SendEvent(ComEvent.MODEL_RENDER_EVENT, 0);

        Material? Shaded(Material? plain)
        {
            if (plain?.Clone() is not { } copy)
                return null;

            copy.Shader = sample.Shader;
            mShadedCopies.Add(copy);
            return copy;
        }
    }

    private void UpdateRender(SceneObject model)
    {
        DestroyMesh();
        mRender ??= model.Add<SkinnedMeshRenderer>();
        // Combines and materials must match by index: a head of two submeshes and a body of one
        // give three of each.
        mWorn = [.. mPartDic.Values.SelectMany(part => part.combines)];
        mRender.Mesh = MergedMeshes.PutOn(mWorn, model.Name);
        mRender.Bones = [.. mPartDic.Values.SelectMany(part => part.bones)];
        // Replaces the entry of the last merge, which TryAdd in UpdateShader would otherwise keep.
        mRender.Materials = mUnshaded[mRender] = [.. mPartDic.Values.SelectMany(part => part.materials)];
        model.Tag = VdMaterial.RENDER_TAG;
        UpdateShader(null, bSendEvent: false);
        mIsDirty = false;
        SendEvent(ComEvent.MODEL_RENDER_EVENT, 0);
    }

    private void DestroyMesh()
    {
        if (mWorn is not null)
            MergedMeshes.TakeOff(mWorn);
        mWorn = null;
        mRetiredParts.ForEach(part => part.Clear());
        mRetiredParts.Clear();
        DestroyShadedCopies();
    }

    private void DestroyShadedCopies()
    {
        mShadedCopies.ForEach(copy => copy.DestroyNow());
        mShadedCopies.Clear();
    }
}
