namespace Valdorin;

/// <summary>Hears the flow manager's broadcasts.</summary>
public interface IVdFlow
{
    void DoLogin();

    void DoLogout();

    void DoDaily();

    /// <summary>A scene change has loaded the new level's configuration.</summary>
    void DoChangeBefore();

    /// <summary>The hero stands in the new scene.</summary>
    void DoChangeAfter();

    /// <summary>True when a scene change starts, false when it is over.</summary>
    void DoPauseLoop(bool bFlag);
}
