using Newtonsoft.Json.Linq;

namespace Valdorin.Data;

/// <summary>The hero goes on moving by stick or click during the skill. [speed, or 0 for its own]</summary>
public sealed class ControlByStickData(BaseCoreData coreData, JToken configData)
    : CycloneFollowData(coreData, configData)
{
    protected override FightData? Mover => parent as HeroData;

    public override void Loop()
    {
        if (parent is HeroData hero && hero.stickData.IsHaveDir())
            hero.moveHandler.SetDir(hero.stickDirection, mMoveSpeed);
    }
}
