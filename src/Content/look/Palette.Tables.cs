/*
 * Holds fixed colours as literal red, green and blue fractions from 0 to 1. Single colours are
 * plain fields, paints are looked up by a case-sensitive item name, and rims sit in an array to be
 * indexed or searched by Name. No value here reads another field, so initialisation order does not
 * matter; a colour derived from another Vehicle field would have to come after it. A rim can have
 * 0 spokes, as Wheel_3 does, so code that divides by the count needs a check first.
 */
using Engine;

namespace Content.Look;

/// <summary>The vehicles' paint tables: the driver, the paints and rims for sale, and the colours of each model.</summary>
public static partial class Palette
{
    public static partial class Vehicle
    {
        /// <summary>
        /// Slightly paler than VanGold (green 0.85 against 0.82, blue 0.25 against 0.2), so
        /// swapping them changes the picture.
        /// </summary>
        public static readonly Color CoachGold = new(1f, 0.85f, 0.25f);
        public static readonly Color CoachIndianRed = new(0.85f, 0.3f, 0.35f);
        public static readonly Color DriverEyes = new(0.1f, 0.1f, 0.1f);
        public static readonly Color DriverHair = new(0.35f, 0.22f, 0.12f);
        public static readonly Color HopperDodgerBlue = new(0.25f, 0.5f, 0.95f);
        public static readonly Color PickupTomato = new(0.95f, 0.3f, 0.3f);
        public static readonly Color RoadTrainCrimson = new(0.95f, 0.25f, 0.25f);
        /// <summary>
        /// Every channel is 0.05 above HopperDodgerBlue: 0.25, 0.5, 0.95 become 0.3, 0.55, 1. The
        /// shared colour word does not mean a shared value.
        /// </summary>
        public static readonly Color SchoolBusDodgerBlue = new(0.3f, 0.55f, 1f);
        public static readonly Color SchoolBusRoyalBlue = new(0.25f, 0.45f, 0.85f);
        public static readonly Color Skin = new(1f, 0.8f, 0.62f);
        public static readonly Color SteeringHub = new(0.5f, 0.5f, 0.55f);
        /// <summary>
        /// Has the same numbers as the metal of Wheel_5, but as a separate copy, so a change to one
        /// leaves the other as it was.
        /// </summary>
        public static readonly Color SteeringWheel = new(0.15f, 0.15f, 0.17f);
        public static readonly Color Trousers = new(0.2f, 0.28f, 0.55f);
        public static readonly Color UtilityTruckLightSeaGreen = new(0.1f, 0.75f, 0.7f);
        public static readonly Color VanGold = new(1f, 0.82f, 0.2f);

        /// <summary>The car paints by their item names.</summary>
        public static readonly IReadOnlyDictionary<string, Color> Paints = new Dictionary<string, Color>
        {
            ["Paint_Red"] = new(0.93f, 0.22f, 0.2f),
            ["Paint_Blue"] = new(0.18f, 0.45f, 0.9f),
            ["Paint_Yellow"] = new(1f, 0.8f, 0.1f),
            ["Paint_Green"] = new(0.25f, 0.75f, 0.3f),
            ["Paint_Orange"] = new(1f, 0.55f, 0.12f),
            ["Paint_Purple"] = new(0.58f, 0.3f, 0.85f),
            ["Paint_White"] = new(0.95f, 0.95f, 0.95f),
            ["Paint_Pink"] = new(1f, 0.45f, 0.7f),
            ["Paint_Teal"] = new(0.1f, 0.7f, 0.7f),
        };

        /// <summary>Rim designs by their item names: metal colour, accent colour and spoke count.</summary>
        public static readonly (string Name, Color Metal, Color Accent, int Spokes)[] Rims =
        [
            ("Wheel_1", new(0.82f, 0.84f, 0.88f), new(0.55f, 0.58f, 0.62f), 5),
            ("Wheel_2", new(0.95f, 0.78f, 0.25f), new(0.75f, 0.55f, 0.1f), 10),
            ("Wheel_3", new(0.9f, 0.18f, 0.16f), new(0.98f, 0.96f, 0.94f), 0),
            ("Wheel_4", new(0.2f, 0.5f, 0.95f), new(0.95f, 0.95f, 1f), 6),
            ("Wheel_5", new(0.15f, 0.15f, 0.17f), new(0.3f, 0.95f, 0.4f), 3),
        ];

        /// <summary>The driver's shirt where a vehicle names none.</summary>
        public static readonly Color Shirt = new(0.95f, 0.4f, 0.3f);
        /// <summary>The glow painted around a brake light.</summary>
        public static readonly Color BrakeGlow = new(1f, 0.15f, 0.1f);
    }
}
