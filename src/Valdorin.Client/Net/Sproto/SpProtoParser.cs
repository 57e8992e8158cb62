/*
 * Turns schema text into types and protocols, handing them to the type manager as their blocks
 * close. Parse cuts the cleaned text at braces and line feeds; Scan takes the piece before a '{'
 * as a block header and other pieces as possible fields. The stack of open types and the current
 * protocol carry the nesting between pieces, so these must be scanned in text order. A header has
 * to share a line with its '{'.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Valdorin;

/// <summary>Reads a schema text into a registry. docs/protocol.md describes the notation.</summary>
public sealed partial class SpProtoParser(SpTypeManager listener)
{
    /// <summary>
    /// The innermost open type is on top and receives the fields.
    /// </summary>
    private readonly Stack<SpType> mOpenTypes = [];
    private SpProtocol? mCurrentProtocol;

    public void Parse(string text)
    {
        mOpenTypes.Clear();
        mCurrentProtocol = null;
        text = PreProcess(text);

        int start = 0;
        try
        {
            while (text.AsSpan(start).IndexOfAny('{', '}', '\n') is var length and >= 0)
            {
                Scan(text.Substring(start, length), text[start + length]);
                start += length + 1;
            }
        }
        catch (InvalidDataException error)
        {
            throw new InvalidDataException($"schema line {text.AsSpan(0, start).Count('\n') + 1}: {error.Message}");
        }
    }

    // Every line break stays, so that an error can name its line.
    private static string PreProcess(string text) =>
        Comments().Replace(text, "").Replace("\r", "").Replace('\t', ' ').TrimEnd();

    private static bool IsProtocol(string header) => header.Contains(' ');

    private static SpProtocol? NewProtocol(string header) =>
        header.Split(' ') is [string name, string tag] ? new SpProtocol(name, ParseTag<int>(tag)) : null;

    private static T ParseTag<T>(string text)
        where T : struct, IBinaryInteger<T> =>
        T.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out T tag)
            ? tag
            : throw new InvalidDataException($"'{text}' is not a valid tag");

    [GeneratedRegex("#.*")]
    private static partial Regex Comments();

    [GeneratedRegex(@"[\s:]+")]
    private static partial Regex Separators();

    private void Scan(string piece, char delimiter)
    {
        if (delimiter == '{')
        {
            OpenBlock(piece.Trim());
            return;
        }

        // The field is parsed before the stack is looked at, so a bad tag throws even outside a
        // type. Adding before closing lets a field share its line with the '}'.
        if (NewField(piece) is { } field && mOpenTypes.TryPeek(out SpType? type))
            type.AddField(field);
        if (delimiter == '}')
            CloseBlock();
    }

    private void OpenBlock(string header)
    {
        if (IsProtocol(header))
            mCurrentProtocol = NewProtocol(header);
        else
            mOpenTypes.Push(NewType(header));
    }

    private void CloseBlock()
    {
        // Open types close first; a '}' ends the protocol only once the stack is empty.
        if (mOpenTypes.TryPop(out SpType? type))
        {
            listener.OnNewType(type);
            mCurrentProtocol?.AddType(type);
        }
        else if (mCurrentProtocol is not null)
        {
            listener.OnNewProtocol(mCurrentProtocol);
            mCurrentProtocol = null;
        }
    }

    private SpType NewType(string header)
    {
        if (header.StartsWith('.'))
            return new SpType(header[1..]);

        string name = mOpenTypes.TryPeek(out SpType? outer) ? $"{outer.Name}.{header}" : header;
        // Within protocol "login", "request" becomes "login.request", the form that
        // SpProtocol.AddType compares with.
        return new SpType(mCurrentProtocol is null ? name : $"{mCurrentProtocol.Name}.{name}");
    }

    private SpField? NewField(string line)
    {
        // "id 0 : integer" splits into three parts; a piece with any other count, such as a blank
        // line, is no field.
        if (Separators().Replace(line, " ").Trim().Split(' ') is not [string name, string tag, string type])
            return null;

        bool isArray = type.StartsWith('*');
        string? key = null;
        if (isArray)
            type = type[1..];
        // "*person(id)" gives type "person" and key "id". Without a ')' close is -1, hence below
        // open.
        if (isArray && type.IndexOf('(') is var open and >= 1)
        {
            int close = type.IndexOf(')');
            if (close < open)
                throw new InvalidDataException($"the key of field {name} lacks its ')'");
            (type, key) = (type[..open], type[(open + 1)..close]);
        }
        return new SpField(name, ParseTag<short>(tag), type, isArray, key, listener);
    }
}
