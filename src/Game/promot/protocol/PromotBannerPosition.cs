namespace PromotSystem;

/// <summary>The screen edge of the promotion banner.</summary>
public enum PromotBannerPosition
{
    Top = 0,
    Botton = 1,
}
