using System.Reflection;
using Content.Look;
using Engine;

namespace Game.Tests.ui;

/// <summary>
/// A colour is written down once, under its role's name on the palette itself; the pictures' own names in
/// the nested groups point at that role rather than repeating the value.
/// </summary>
public class PaletteTests
{
    /// <summary>The values carried by more than one name that break the rule, each with its names.</summary>
    static List<string> ColoursNamedTwice(Type palette)
    {
        static IEnumerable<(string Name, string Hex)> Declared(Type t) => t
            .GetFields(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly)
            .Where(f => f.FieldType == typeof(Color))
            .Select(f => ($"{t.Name}.{f.Name}", ((Color)f.GetValue(null)!).ToHex()));
        static IEnumerable<Type> Nested(Type t) => t.GetNestedTypes().SelectMany(n => Nested(n).Prepend(n));

        var roles = Declared(palette).ToList();
        var art = Nested(palette).SelectMany(Declared).ToList();
        Assert.NotEmpty(roles);
        var roleValues = roles.Select(r => r.Hex).ToHashSet();
        return
        [
            .. roles.GroupBy(r => r.Hex).Where(g => g.Count() > 1)
                .Select(g => $"roles {string.Join(", ", g.Select(r => r.Name))} share #{g.Key}"),
            .. art.GroupBy(a => a.Hex).Where(g => g.Count() > 1 && !roleValues.Contains(g.Key))
                .Select(g => $"{string.Join(", ", g.Select(a => a.Name))} share #{g.Key} with no role to point at"),
        ];
    }

    [Fact]
    public void Every_colour_with_several_names_is_one_role_that_the_other_names_equal()
    {
        Assert.Empty(ColoursNamedTwice(typeof(Palette)));
    }

    static class SloppyPalette
    {
        public static readonly Color Sky = Color.Hex("#5BB4F5");
        public static readonly Color SkyAgain = Color.Hex("#5BB4F5");
        public static readonly Color Grass = Color.Hex("#7BC950");

        public static class Level
        {
            public static readonly Color Ground = Grass;
            public static readonly Color Tyre = Color.Hex("#22252B");

            public static class Props
            {
                public static readonly Color Wheel = Color.Hex("#22252B");
            }
        }
    }

    [Fact]
    public void Two_roles_of_one_value_and_art_names_sharing_a_value_without_a_role_are_reported()
    {
        Assert.Equal(
        [
            "roles SloppyPalette.Sky, SloppyPalette.SkyAgain share #5BB4F5FF",
            "Level.Tyre, Props.Wheel share #22252BFF with no role to point at",
        ], ColoursNamedTwice(typeof(SloppyPalette)));
    }
}
