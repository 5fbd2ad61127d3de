namespace PromotSystem;

/// <summary>The game-start report: the asking game and the device.</summary>
public class PromotEventBodyClientDevice : PromotRequestBodyGameKey
{
    public string device_id = "";

    public PromotEventBodyClientDevice() { }

    public PromotEventBodyClientDevice(string bundle, PromotPlatformType platform, string deviceId) : base(bundle, platform) =>
        device_id = deviceId ?? "";
}
