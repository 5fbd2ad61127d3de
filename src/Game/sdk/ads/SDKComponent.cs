using Engine;

/// <summary>The base of every component that receives results from the ad facade; each result is a virtual, empty here.</summary>
public class SDKComponent : Component
{
    /// <summary>Refresh from the facade's switches.</summary>
    public virtual void FreashData() { }

    /// <summary>A post to the first social site succeeded.</summary>
    public virtual void TwPostSucceeded() { }

    /// <summary>A post to the second social site succeeded.</summary>
    public virtual void FBPostSucceeded() { }

    /// <summary>The rewarded video this component asked for has paid out; grant the reward here.</summary>
    public virtual void OnRewardAdCompleted() { }

    /// <summary>Runs a hook an owner gave; a failing hook is logged and the component goes on.</summary>
    protected void RunHook(Action? hook)
    {
        if (hook is null) return;
        try { hook(); }
        catch (Exception ex) { Log.Exception(ex, this); }
    }

    protected void RunHook<T>(Action<T>? hook, T self)
    {
        if (hook is null) return;
        try { hook(self); }
        catch (Exception ex) { Log.Exception(ex, this); }
    }
}
