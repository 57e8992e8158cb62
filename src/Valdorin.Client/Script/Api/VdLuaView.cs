namespace Valdorin;

/// <summary>Tells the scripts, and only them, about the life of the object it sits on.</summary>
public sealed class VdLuaView : Component
{
    protected override void OnCreate() => Tell(VdEventType.OnViewAwake);

    protected override void OnEnable() => Tell(VdEventType.OnViewEnable);

    protected override void OnDisable() => Tell(VdEventType.OnViewDisable);

    protected override void OnDestroy() => Tell(VdEventType.OnViewDestroy);

    private void Tell(VdEventType moment)
    {
        if (!GlobalContext.luaManager.IsMissing())
            GlobalContext.luaManager.DoEvent(moment, Object);
    }
}
