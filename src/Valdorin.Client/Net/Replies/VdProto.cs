namespace Valdorin;

/// <summary>Handles each reply or push of one protocol. It must copy what it keeps: the record is used again.</summary>
public delegate void CallbackFunc(VdProto protoData);

/// <summary>A reply or a push as game code sees it.</summary>
public class VdProto
{
    public int retCode { get; set; }

    /// <summary>The decoded message, for protocols without a parser of their own, and only during the callback.</summary>
    public SpObject? originObj { get; set; }

    public bool IsSuccess() => retCode == 0;

    public virtual void Reset() => retCode = 0;

    public virtual void Clean() => originObj = null;
}
