/*
 * Start passes the list from BuildVersionActions to CheckAndInvoke, which walks it in order and
 * lets each entry check and set its own stored flag. A subclass supplies work by overriding
 * BuildVersionActions; the base list is empty, so only the closing log line is written.
 */
using Engine;
using Engine.Storage;

/// <summary>Runs one-time actions per app version at start-up; each is marked done before it runs, so a failing one is not tried again.</summary>
public class AppVersionAction : Component
{
    public const string ObjectName = "AppVersionAction";

    public sealed class VersionAction
    {
        public string versionName;
        public string versionCode;
        public Action? additionAction;

        public VersionAction(string versionName, string versionCode, Action? additionAction)
        {
            this.versionName = versionName ?? "";
            this.versionCode = versionCode ?? "";
            this.additionAction = additionAction;
        }

        /// <summary>
        /// Name "1.2" and code "34" give "VersionAction (1.2:34)"; changing this format would make
        /// finished actions run again.
        /// </summary>
        public string Key => "VersionAction (" + versionName + ":" + versionCode + ")";

        public void CheckAndInvokeVersionAction()
        {
            var key = Key;
            // Entries with equal name and code share one flag, so only the first of them runs.
            if (Prefs.GetInt(key, 0) == 1)
            {
                Log.Info(key + " Has Been Invoke Addition Action");
                return;
            }
            Prefs.SetInt(key, 1);
            Log.Info(key + " begin Invoke Addition Action");
            try
            {
                additionAction?.Invoke();
                Log.Info(key + " end Invoke Addition Action");
            }
            catch (Exception ex)
            {
                // The exception ends here, so the later entries in CheckAndInvoke's loop still get
                // their turn.
                Log.Error(key + " exception Invoke Addition Action : " + ex.Message);
                Log.Caught(ex, null, key + " addition action");
            }
        }
    }

    /// <summary>This build has no version actions.</summary>
    protected virtual List<VersionAction> BuildVersionActions() => new();

    protected override void Start() => CheckAndInvoke(BuildVersionActions());

    public static void CheckAndInvoke(List<VersionAction>? actions)
    {
        if (actions is not null)
            foreach (var action in actions) action.CheckAndInvokeVersionAction();
        Log.Info("End VersionAction Checker");
    }
}
