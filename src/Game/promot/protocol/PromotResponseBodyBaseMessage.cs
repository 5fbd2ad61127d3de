namespace PromotSystem;

/// <summary>The base of every server reply: its code ("0000" is success) and message.</summary>
public class PromotResponseBodyBaseMessage
{
    bool _explainedValueFlag;
    public string code = "";
    public string msg = "";

    /// <summary>True once the reply came through the connector's success path; false on a placeholder made in code.</summary>
    public bool ExplainedValueFlag => _explainedValueFlag;

    public string ResponeState() => "{" + code + "," + msg + "}";

    public override string ToString() => ResponeState();

    public virtual void CheckAndFixNullError() { }

    public void ExplainValues()
    {
        _explainedValueFlag = true;
        CheckAndFixNullError();
    }
}
