namespace Engine.Sdk;

/// <summary>What a completed rewarded video pays, as the ad network names it.</summary>
public sealed record AdReward(string Name, int Amount);
