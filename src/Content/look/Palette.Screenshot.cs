using Engine;

namespace Content.Look;

public static partial class Palette
{
    /// <summary>The screenshot gallery's preview and pages.</summary>
    public static partial class Screenshot
    {
        /// <summary>A gallery page whose picture is not (or no longer) there.</summary>
        public static readonly Color EmptyPage = Shade(Navy, 0.25f);
        /// <summary>The page label's pill under the carousel.</summary>
        public static readonly Color PagePill = Navy.WithAlpha(0.85f);
    }
}
