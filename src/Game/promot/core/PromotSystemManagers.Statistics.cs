using System.Globalization;

namespace PromotSystem;

// The reports that follow a switch reply: the game start and the once-per-install first install.
public partial class PromotSystemManagers
{
    void SendGameStartEventToServer()
    {
        PromotDebug.PrintMessage("SendGameStartEventToServer:");
        Run(ServerConnector.SendGameStartEvent(bundle, platform,
            r => PromotDebug.PrintMessage("SendGameStartEventSuccess:" + r),
            t => PromotDebug.LogError("SendGameStartEventFail:" + t)));
    }

    void SendGameInstalledEventToServer()
    {
        PromotDebug.PrintMessage(string.Format(CultureInfo.InvariantCulture, "SendGameInstalledEventToServer. hasSetCountryAndLang({0}). ", hasSetCountryAndLang));
        if (!hasSetCountryAndLang)
        {
            PromotDebug.LogError("Require  Call  SetCountryAndLang Method to set require infos. before call SendGameInstalledEventToServer");
            return;
        }
        bool sent = PromotPlayerPrefs.hasSendInstalledEvent;
        PromotDebug.PrintMessage(string.Format(CultureInfo.InvariantCulture, "SendGameInstallEventToServer.hasSendInstalledEvent:({0})", sent));
        if (sent) return;
        Run(ServerConnector.SendGameInstalledEvent(promotFlag.game_id, country, lang,
            r =>
            {
                PromotPlayerPrefs.hasSendInstalledEvent = true;
                PromotDebug.PrintMessage("SendGameInstalledEventSuccess:" + r);
            },
            t => PromotDebug.LogError("SendGameInstalledEventFail:" + t)));
    }
}
