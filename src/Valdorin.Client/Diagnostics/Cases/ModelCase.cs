namespace Valdorin.Test;

/// <summary>Base of the cases that put every model of the tables on one monster, five frames each, to watch them load.</summary>
public abstract class ModelCase : HeroCase
{
    /// <summary>Frames between the one in which a model is put on and that of the next.</summary>
    protected const int WAIT_MODEL_FRAME = 4;

    private const int MANNEQUIN = 1004101;
    private const int REACH = 5;

    protected readonly Queue<int> mModelList = [];

    private EntityData? mEntityData;

    public override void Enter(string[] parm)
    {
        foreach (ModelConfig model in Rows<ModelConfig>(ResourceDefine.ModelCfg))
            mModelList.Enqueue(model.modelId);
        EngineLog.Info($"It's Have {mModelList.Count} models ");
    }

    public override void Exit() => RemoveMonster();

    /// <summary>Puts the next model on; false while the monster is still on its way, which it comes by near a point.</summary>
    protected bool ShowNextModel(Vector3 near)
    {
        if (mEntityData is not { isCreate: true })
        {
            long id = SceneHelper.CreateEntity(EntityType.Monster, MANNEQUIN, Around(near, REACH), "", false, "");
            mEntityData =
                Scene.GetEntityData(id)
                ?? throw new InvalidDataException($"The table \"monster\" has no row {MANNEQUIN}.");
        }

        // As it is made, an entity puts on its own model.
        if (!Scene.IsEntityExist(mEntityData.id))
            return false;

        mEntityData.outlook.curModel = mModelList.Dequeue();
        return true;
    }

    protected void RemoveMonster()
    {
        Remove(mEntityData);
        mEntityData = null;
    }
}
