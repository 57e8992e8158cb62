/*
 * Measures one shader per batch on copies of a single hidden template. Enter loads the template
 * and queues the shaders, CreateBatch takes the next shader and dresses the copies in it, and
 * RemoveBatch writes the row and destroys them. HasMore follows the queue, which stays empty if
 * the template did not load, so then there is nothing to measure.
 */
namespace Valdorin.Test;

/// <summary>
/// Rates shaders in "shader.csv", on the model of a monster that is loaded. Parameters: copies | seconds | monster id |
/// one shader's name, or nothing for all that are loaded.
/// </summary>
public sealed class TestShaderCase() : BatchCase("shader.csv")
{
    private readonly List<SceneObject> mCopies = [];
    private Queue<Shader> mShaders = [];
    private SceneObject? mTemplate;
    private string mCurPath = "";
    private int mPassCount;

    protected override bool HasMore => mShaders.Count > 0;

    public override void Enter(string[] parm)
    {
        base.Enter(parm);
        (int monsterId, string name) = (Number(parm, 2), Parameter(parm, 3));
        // Drops the template of an earlier run before mTemplate is overwritten, as nothing else
        // would destroy it.
        Clear();
        int modelId = ConfigHelper.GetConfig<MonsterConfig>(ResourceDefine.MonsterCfg, monsterId)?.modelId ?? 0;
        if (ConfigHelper.GetConfig<ModelConfig>(ResourceDefine.ModelCfg, modelId) is { } model)
            mTemplate = ResourceHelper.LoadGoInstance(model.modelPath);
        mTemplate?.SetActive(false);
        if (mTemplate is not null)
            mShaders = new(
                name.Length == 0 ? GlobalContext.resourceManager.LoadAllResources<Shader>()
                : Shader.Find(name) is { } only ? [only]
                : []
            );
        WriteLine("Path", "PassCount", "Time(ms)", "DarwCall", "Score");
    }

    public override void Exit()
    {
        base.Exit();
        Clear();
    }

    protected override void CreateBatch()
    {
        Shader shader = mShaders.Dequeue();
        mCurPath = shader.Name;
        // The template is checked before each copy, so the batch stops growing if it is gone.
        for (int i = 0; i < CopyCount && !mTemplate.IsMissing(); i++)
        {
            SceneObject copy = mTemplate.Clone();
            mCopies.Add(copy);
            GlobalContext.AssignModelRoot(copy.Transform);
            copy.Transform.Position = NextPlace;
            // The template was hidden in Enter, so its copy has to be shown; by now it is already
            // in its place.
            copy.SetActive(true);
            foreach (
                Material? material in copy.GetAllInChildren<Renderer>()
                    .Where(skin => skin.Object.Tag == VdMaterial.RENDER_TAG)
                    .SelectMany(skin => skin.OwnMaterials())
            )
            {
                material?.Shader = shader;
                // Read after the shader is set, so it counts the passes of the shader under test.
                // The last material that is not null decides.
                mPassCount = material?.PassCount ?? mPassCount;
            }
        }
    }

    protected override void RemoveBatch(int overBudget)
    {
        // One more pass or draw call costs as much as 5 of overBudget: going from 2 passes to 4
        // adds 10 to the score.
        WriteLine(mCurPath, mPassCount, overBudget, DRAW_CALLS, 5 * (DRAW_CALLS + mPassCount) + overBudget);
        mCopies.ForEach(static copy => copy.Destroy());
        mCopies.Clear();
    }

    private void Clear()
    {
        // The template is destroyed before the unloading, so that it no longer holds its assets in
        // use.
        mShaders.Clear();
        mTemplate?.Destroy();
        mTemplate = null;
        GlobalContext.resourceManager.UnloadUnusedAssets();
    }
}
