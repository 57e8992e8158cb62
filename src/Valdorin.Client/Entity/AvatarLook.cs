namespace Valdorin.Entity;

/// <summary>What an avatar is wearing, so that only the pieces that an outlook changes are put on anew.</summary>
public sealed class AvatarLook(IPlayerModel avatar)
{
    // Model ids; 0 or less is the avatar's own part.
    private int mHeadID;
    private int mBodyID;
    private int mLeftWeaponID;
    private int mRightWeaponID;
    private int mMaterialId;

    /// <summary>Empty when the table has no such model.</summary>
    public static string GetPathByModelId(int modelId) =>
        ConfigHelper.GetConfig<ModelConfig>(ResourceDefine.ModelCfg, modelId)?.modelPath ?? "";

    /// <summary>Empty when the table has no such material.</summary>
    public static string GetPathByMaterialId(int materialId) =>
        ConfigHelper.GetConfig<MaterialConfig>(ResourceDefine.MaterialCfg, materialId)?.path ?? "";

    public bool HoldsOtherWeapons(OutLookData outlook) =>
        outlook.leftWeaponID != mLeftWeaponID || outlook.rightWeaponID != mRightWeaponID;

    public void Wear(OutLookData outlook)
    {
        if (outlook.headID != mHeadID)
            PutOn(Part.HEAD, mHeadID = outlook.headID);
        if (outlook.bodyID != mBodyID)
            PutOn(Part.BODY, mBodyID = outlook.bodyID);
        if (HoldsOtherWeapons(outlook))
            ChangeWeapon(outlook.leftWeaponID, outlook.rightWeaponID);
        if (outlook.materialId != mMaterialId)
            avatar.UpdateShader(GetPathByMaterialId(mMaterialId = outlook.materialId), bSendEvent: true);
    }

    public void ChangeWeapon(int leftWeaponId, int rightWeaponId)
    {
        PutOn(Part.L_WEAPON, mLeftWeaponID = leftWeaponId);
        PutOn(Part.R_WEAPON, mRightWeaponID = rightWeaponId);
    }

    /// <summary>For a new model object, which has only its own parts.</summary>
    public void Forget() => mHeadID = mBodyID = mLeftWeaponID = mRightWeaponID = mMaterialId = 0;

    private void PutOn(string part, int modelId)
    {
        if (modelId <= 0)
            avatar.RevertPart(part);
        else
            avatar.ChangePart(part, GetPathByModelId(modelId));
    }
}
