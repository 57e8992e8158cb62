using System.Collections;

namespace Valdorin;

/// <summary>The question before a large download.</summary>
public sealed class AskForDownload
{
    // TODO: the line about the network, and the button's text.
    public IEnumerator Show(string tips, string btnText) => CommonHelper.WaitForConfirm(tips);
}
