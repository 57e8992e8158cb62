using System.Runtime.CompilerServices;

namespace Valdorin.Data;

// Whether the entity is a soul and whether it hides are asked of every entity several times a frame, and of every
// candidate of an attack; the hit points of the props in force are handed to every fighter's state machine on every
// frame, and the jump path decides each shown entity's shadow. The enemy test asks the camp, team, gang, fighting
// mode, safe area, phase, story and level of the attacker and of every candidate of an attack box. Each read went
// through the set, its slots and the prop, a miss in the processor's cache each once a big crowd no longer fitted
// there. The answers are kept here, beside the entity's other flags, and the props tell of each change through their
// set. A prop, once made, stays for as long as its set.
public partial class EntityData
{
    // The enemy test's props, by their place among the answers kept; a bit of the mask for each answer kept.
    private protected const int CAMP = 0;
    private protected const int TEAM = 1;
    private protected const int GANG = 2;
    private protected const int PK_MODE = 3;
    private protected const int SAFE_AREA = 4;
    private protected const int PHASE = 5;
    private protected const int STORY = 6;
    private protected const int LEVEL = 7;
    private const int ENEMY_PROPS = 8;
    private static readonly PropKey[] sEnemyKeys =
    [
        PropKeys.campId,
        PropKeys.teamId,
        PropKeys.gangId,
        PropKeys.pkMode,
        PropKeys.isSafeArea,
        PropKeys.isPhase,
        PropKeys.isStory,
        PropKeys.level,
    ];

    private EnemyProps mEnemyProps;
    private EnemyAnswers mEnemyAnswers;
    private byte mEnemyHeld;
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
        else if (EnemyPlaceOf(prop) is >= 0 and var place)
            mEnemyAnswers[place] = prop.IntTotal;
        else
            OnOtherHeldPropChanged(prop);
    }

    /// <summary>One of the props the enemy test asks, with its variation.</summary>
    internal int EnemyProp(int place) => (mEnemyHeld & 1 << place) != 0 ? mEnemyAnswers[place] : HoldEnemyProp(place);

    private int EnemyPlaceOf(PropBaseData prop)
    {
        for (int place = 0; place < ENEMY_PROPS; place++)
        {
            if (mEnemyProps[place] == prop)
                return place;
        }
        return -1;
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

    private int HoldEnemyProp(int place)
    {
        PropBaseData prop = coreProp[sEnemyKeys[place]];
        int total = prop.IntTotal;
        if (Hold(coreProp, prop))
        {
            (mEnemyProps[place], mEnemyAnswers[place]) = (prop, total);
            mEnemyHeld |= (byte)(1 << place);
        }
        return total;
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
        mEnemyProps = default;
        mEnemyHeld = 0;
    }

    [InlineArray(ENEMY_PROPS)]
    private struct EnemyProps
    {
        private PropBaseData? mFirst;
    }

    [InlineArray(ENEMY_PROPS)]
    private struct EnemyAnswers
    {
        private int mFirst;
    }
}
