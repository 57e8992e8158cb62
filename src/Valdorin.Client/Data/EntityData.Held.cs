namespace Valdorin.Data;

// Whether the entity is a soul and whether it hides are asked of every entity several times a frame, and of every
// candidate of an attack; the hit points of the props in force are handed to every fighter's state machine on every
// frame, and the jump path decides each shown entity's shadow. Each read went through the set, its slots and the prop,
// a miss in the processor's cache each once a big crowd no longer fitted there. The answers are kept here, beside the
// entity's other flags, and the props tell of each change through their set. A prop, once made, stays for as long as
// its set.
public partial class EntityData
{
    private PropBaseData? mSoulProp;
    private PropBaseData? mHideProp;
    private PropBaseData? mHpProp;
    private PropBaseData? mJumpProp;
    private int mHp;
    private int mJumpId;
    private bool mIsSoul;
    private bool mIsHide;
    private bool mIsSoulHeld;
    private bool mIsHideHeld;
    private bool mIsHpHeld;
    private bool mIsJumpHeld;

    /// <summary>The path of jumps being followed; 0 on the ground.</summary>
    public int JumpId() => mIsJumpHeld ? mJumpId : HoldJump();

    /// <summary>A held prop has changed; the first to hear of it.</summary>
    internal void OnHeldPropChanged(PropBaseData prop)
    {
        if (prop == mSoulProp)
            mIsSoul = prop.IntTotal == 1;
        else if (prop == mHideProp)
            mIsHide = prop.GetBoolValue();
        else if (prop == mHpProp)
            mHp = prop.IntTotal;
        else if (prop == mJumpProp)
            mJumpId = prop.IntTotal;
        else
            OnOtherHeldPropChanged(prop);
    }

    /// <summary>One of the props that a kind of entity keeps the answer of, besides those above, has changed.</summary>
    private protected virtual void OnOtherHeldPropChanged(PropBaseData prop) { }

    // Each prop is made when it is first asked for, as it always was: a set tells the scripts its props in the order
    // in which they were made. The answer is kept only once the set is this entity's child, since the prop tells of
    // its changes through it; until then it is read from the prop each time.
    private bool HoldSoul()
    {
        PropBaseData prop = coreProp[PropDefine.isSoul];
        bool isSoul = prop.IntTotal == 1;
        if (Hold(coreProp, prop))
            (mSoulProp, mIsSoul, mIsSoulHeld) = (prop, isSoul, true);
        return isSoul;
    }

    private bool HoldHide()
    {
        PropBaseData prop = coreProp[PropDefine.hideState];
        bool isHide = prop.GetBoolValue();
        if (Hold(coreProp, prop))
            (mHideProp, mIsHide, mIsHideHeld) = (prop, isHide, true);
        return isHide;
    }

    // The props in force change when the entity turns into a monster and back: the next ask holds the other set's.
    private int HoldHp()
    {
        PropData props = propertyData;
        PropBaseData prop = props[PropKeys.hp];
        int hp = prop.IntTotal;
        if (Hold(props, prop))
            (mHpProp, mHp, mIsHpHeld) = (prop, hp, true);
        return hp;
    }

    private int HoldJump()
    {
        PropBaseData prop = coreProp[PropKeys.jumpId];
        int jumpId = prop.IntTotal;
        if (Hold(coreProp, prop))
            (mJumpProp, mJumpId, mIsJumpHeld) = (prop, jumpId, true);
        return jumpId;
    }

    private protected bool Hold(PropData props, PropBaseData prop)
    {
        if (props.parent != this)
            return false;

        prop.Hold();
        return true;
    }

    private void ForgetHeldProps()
    {
        (mSoulProp, mHideProp, mHpProp, mJumpProp) = (null, null, null, null);
        mIsSoulHeld = mIsHideHeld = mIsHpHeld = mIsJumpHeld = false;
    }
}
