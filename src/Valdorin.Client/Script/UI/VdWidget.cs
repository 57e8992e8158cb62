namespace Valdorin.UI;

/// <summary>Marks what part of a screen an object is, for whoever reads the template. The game itself never looks.</summary>
public class VdWidget : Behaviour;

public sealed class VdButton : VdWidget;

public sealed class VdListView : VdWidget;

public sealed class VdMenu : VdWidget;

public sealed class VdRichText : VdWidget;

public sealed class VdScrollView : VdWidget;
