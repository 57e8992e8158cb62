using Valdorin.Engine.UI;

namespace Valdorin.UI;

/// <summary>A hook of a <see cref="UIEventTrigger"/>, which scripts listen to.</summary>
public sealed class VdObjectEvent : UIEvent<object?>;
