/*
 * Rewrites the content into the markup that the layout reads, whenever SetVerticesDirty finds that
 * it has changed. Links become coloured text or picture tags in mTextParsed, and their vertex
 * ranges go into mLinkInfos, from which the click boxes are made. A second pass over the result
 * notes where the picture tags stand, for DrawSprite to fill.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Valdorin.UI;

// Turns links into the markup that the layout knows, and notes which vertices will be theirs.
public sealed partial class VdLinkText
{
    private const int VERTICES_PER_CHARACTER = 4;
    /// <summary>
    /// Brings a group of its own, so SPRITE adds three: name, size and width. The group numbers in
    /// AppendLink rest on this.
    /// </summary>
    private const string NUMBER = @"(\d*\.?\d+%?)";
    private const string SPRITE = $"name=(.+?) size={NUMBER} width={NUMBER}";

    private static readonly StringBuilder sTextBuilder = new();

    private readonly List<SpriteTagInfor> mListTagInfor = [];
    private (string Content, bool Markup) mParsedFrom = ("", true);
    private string mTextParsed = "";

    [GeneratedRegex($"<quad {SPRITE} />", RegexOptions.Singleline)]
    private static partial Regex sSpriteTagRegex { get; }

    [GeneratedRegex(
        $"<a color=([a-zA-Z]+|#[a-fA-F0-9]+) data=(.+?)>(.*?)</a>|<quadA {SPRITE} data=(.+?)/>",
        RegexOptions.Singleline
    )]
    private static partial Regex mLinkTagRegex { get; }

    private void ParseText()
    {
        // A fading text is marked dirty every frame, with the same words.
        if (mParsedFrom == (Content, Markup))
            return;

        mParsedFrom = (Content, Markup);
        // Emptied before the check for markup, so that a plain text keeps no links or pictures
        // from its former content.
        mLinkInfos.Clear();
        mListTagInfor.Clear();
        mTextParsed = Content;
        if (!Markup)
            return;

        sTextBuilder.Clear();
        int start = 0;
        foreach (Match match in mLinkTagRegex.Matches(Content))
        {
            sTextBuilder.Append(Content, start, match.Index - start);
            AppendLink(match.Groups);
            start = match.Index + match.Length;
        }
        mTextParsed = sTextBuilder.Append(Content.AsSpan(start)).ToString();

        // Searched after the rewriting, so that a former quadA is found too and the indexes fit
        // the text that is laid out.
        foreach (Match match in sSpriteTagRegex.Matches(mTextParsed))
            mListTagInfor.Add(new SpriteTagInfor(match.Groups[1].Value, match.Index));
    }

    private void AppendLink(GroupCollection groups)
    {
        if (groups[1].Success)
        {
            sTextBuilder.Append($"<color={groups[1]}>");
            AppendClickable(groups[3].Value, groups[2].Value);
            sTextBuilder.Append("</color>");
        }
        else
        {
            AppendClickable($"<quad name={groups[4]} size={groups[5]} width={groups[6]} />", groups[7].Value);
        }
    }

    private void AppendClickable(string text, string data)
    {
        // The characters of tags count as well: after an opening tag of 11 characters for the
        // colour red, Sword takes vertices 44 to 63.
        int first = sTextBuilder.Length * VERTICES_PER_CHARACTER;
        sTextBuilder.Append(text);
        mLinkInfos.Add(new LinkInfo(first, sTextBuilder.Length * VERTICES_PER_CHARACTER - 1, data));
    }

    /// <summary>A picture's tag, by the index of its first character in the parsed text.</summary>
    private readonly record struct SpriteTagInfor(string name, int index);
}
