/*
 * Runs while the skill does, handing the stick's direction to the move handler on each loop if the
 * parent is a hero.
 */
using Newtonsoft.Json.Linq;

namespace Valdorin.Data;

/// <summary>The stick moves the hero without turning it. [speed]</summary>
public sealed class MoveRotateData(BaseCoreData coreData, JToken configData) : SpecialSkillData(coreData, configData)
{
    /// <summary>
    /// A list without a first item throws here, and SkillFactory then logs it and returns null.
    /// </summary>
    private readonly float mSpeed = Number(configData, 0);

    public override void Loop()
    {
        if (parent is not HeroData hero)
            return;
        hero.moveHandler.isFaceOn = false;
        hero.moveHandler.SetDir(hero.stickDirection, mSpeed);
    }
}
