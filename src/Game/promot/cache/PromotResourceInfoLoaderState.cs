namespace PromotSystem;

/// <summary>Where one resource download stands; InRequesting and DelayInRequesting both count as in requesting.</summary>
public enum PromotResourceInfoLoaderState
{
    None = 0,
    InRequesting = 1,
    Success = 2,
    Failed = 3,
    DelayInRequesting = 4,
}
