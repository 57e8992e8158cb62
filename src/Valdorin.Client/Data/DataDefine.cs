/*
 * Holds the texts that name the branches of an entity's tree; EntityData, for one, passes Root to
 * its base constructor. Being constants, they are compiled into the code that uses them, so after
 * a change each assembly that refers to one must be rebuilt.
 */
namespace Valdorin.Data;

/// <summary>The names of the nodes of an entity's data tree.</summary>
public static class DataDefine
{
    public const string Root = "root";
    public const string Core = "core";
    public const string Pos = "pos";
    public const string Forward = "forward";
    public const string CreateHandler = "createHandler";
    public const string DelHandler = "delHandler";
    public const string MoveHandler = "moveHandler";
    public const string DieHandler = "dieHandler";
    public const string RollHandler = "rollHandler";
    public const string FadeHandler = "fadeHandler";
    public const string SkillHandler = "skillHandler";
    public const string RotateHandler = "rotateHandler";
    public const string FlyHandler = "flyHandler";
    /// <summary>
    /// The text is not spelled like the constant, so code that looks for this node by a literal
    /// must match it letter for letter; the constant spares that.
    /// </summary>
    public const string LootStateHandler = "lootStateHnadler";
    public const string Prop = "prop";
    public const string ChangeProp = "changeProp";
    public const string Feature = "feature";
    public const string Buff = "buff";
    public const string BuffNotify = "buffNotify";
    public const string State = "state";
    public const string Effect = "effect";
    public const string Model = "model";
    public const string OutLook = "outlook";
    public const string Stick = "stick";
    /// <summary>
    /// Here too the text differs from the name: clickGround, not click.
    /// </summary>
    public const string Click = "clickGround";
    public const string Jump = "jump";
    public const string Damage = "damage";
    public const string CosPlay = "cosplay";
    public const string AoiSkill = "aoiSkill";
    public const string AttackBox = "attackBox";
    public const string BehitBox = "behitBox";
    public const string SpecialSkill = "specialSkill";
    public const string SkillCD = "skillCD";
    public const string GestSkill = "gestSkill";
}
