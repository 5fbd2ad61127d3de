/*
 * Holds the colours that the drawing code looks up by group, so that a paint can be tuned in one
 * place. Each group is a nested static class whose fields are set once, when the group is first
 * used, either from a hex string, from float channels or from a shared colour of the outer
 * Palette. A shared colour links groups: editing it changes each field that reads it, while
 * editing a literal changes one field. Palette's own fields must not read from these groups in
 * turn, since such a cycle in static initialisation can yield an unset colour. Callers take the
 * values as fixed and derive shades or transparency themselves.
 */
using Engine;

namespace Content.Look;

/// <summary>The paints of what the game draws in code, grouped by what they paint.</summary>
public static partial class Palette
{
    /// <summary>The colours of the title, help and loading screens' pictures.</summary>
    public static partial class Frame
    {
        /// <summary>
        /// Hex strings give red, green and blue as two digits each: 45, 4A, 58 is 69, 74, 88 out of
        /// 255.
        /// </summary>
        public static readonly Color BackdropDarkSlateGray = Color.Hex("#454A58");
        /// <summary>
        /// A bare name is looked up in this group first and then in Palette. Adding a field called
        /// PictureSky to Frame would therefore silently redirect this line. Map.TownSky reads the
        /// same shared colour.
        /// </summary>
        public static readonly Color BackdropDeepSkyBlue = PictureSky;
        public static readonly Color BackdropDimGray = RoadGrey;
        /// <summary>
        /// An exception thrown by any initialiser in a group makes the whole group unusable for the
        /// rest of the process, so a bad literal here would hurt more than its own picture.
        /// </summary>
        public static readonly Color BackdropForestGreen = Color.Hex("#2E8B3E");
        public static readonly Color BackdropForestGreen2 = Color.Hex("#48A83E");
        /// <summary>
        /// Close to the green above on purpose of use, not by sharing: 79, 174, 63 against 72, 168,
        /// 62. Each is a literal, so adjust them as a pair to keep the step between them.
        /// </summary>
        public static readonly Color BackdropForestGreen3 = Color.Hex("#4FAE3F");
        /// <summary>
        /// Shared with Map.RoadKhaki, so the dashes in the title pictures and on the map cards
        /// change together.
        /// </summary>
        public static readonly Color BackdropKhaki = RoadDash;
        public static readonly Color BackdropLemonChiffon = Color.Hex("#FFF6C2");
        public static readonly Color BackdropLightCyan = Haze;
        /// <summary>
        /// FarHills, NearHills, Haze, PictureSky and RoadGrey also make up five of the six Town
        /// colours in Map. Retuning one for this backdrop repaints the town card too; to part them,
        /// put a literal here.
        /// </summary>
        public static readonly Color BackdropLightGreen = FarHills;
        public static readonly Color BackdropLightGreen2 = Color.Hex("#7CC870");
        public static readonly Color BackdropLightGreen3 = Color.Hex("#4CC25A");
        public static readonly Color BackdropLightGreen4 = NearHills;
        /// <summary>
        /// PaleYellow is the most widely spread link in these groups: Garage, Level, Ui, Map and
        /// World read it as well, for coins, a parked car, rims and more. Check those before
        /// changing it.
        /// </summary>
        public static readonly Color BackdropPaleGoldenrod = PaleYellow;
        public static readonly Color BackdropSaddleBrown = Trunk;
        public static readonly Color BackdropWhiteSmoke = Color.Hex("#E6E9EE");
        public static readonly Color BodyAliceBlue = PaleSky;
        public static readonly Color BodySkyBlue = Color.Hex("#8FD3F5");
        /// <summary>
        /// The same Cloud colour serves Map.CloudsSkyBlue.
        /// </summary>
        public static readonly Color CloudSkyBlue = Cloud;
        /// <summary>
        /// The three dinosaur greens form a ramp from dark to light: 46, 125, 50, then 67, 160, 71,
        /// then 139, 224, 122. Keep that order of brightness when changing one, or shading and
        /// highlight swap.
        /// </summary>
        public static readonly Color DinoDarkGreen = Color.Hex("#2E7D32");
        public static readonly Color DinoForestGreen = Color.Hex("#43A047");
        public static readonly Color DinoLightGreen = Color.Hex("#8BE07A");
        public static readonly Color FadeSteelBlue = Color.Hex("#2D6FB8");
        public static readonly Color FieldSaddleBrown = Color.Hex("#7A4B22");
        public static readonly Color FieldSienna = Color.Hex("#A8682F");
        public static readonly Color FrameGainsboro = Color.Hex("#E3E8EE");
        public static readonly Color KeyCapAliceBlue = Color.Hex("#E6EBF0");
        public static readonly Color KeyCapLightSlateGray = Color.Hex("#8E99A6");
        /// <summary>
        /// This pair is also Ui.BarFillLightGreen and Ui.BarFillLimeGreen, which keeps the loading
        /// bar and the bars elsewhere in the interface alike.
        /// </summary>
        public static readonly Color LoadingFillLightGreen = BarFillLight;
        public static readonly Color LoadingFillLimeGreen = BarFillDark;
        public static readonly Color LoadingSteelBlue = Color.Hex("#3B4C7A");
        public static readonly Color SlashCrimson = Color.Hex("#E5383B");
        public static readonly Color WheelAliceBlue = Color.Hex("#E8EDF2");
        public static readonly Color WheelBlack = Color.Hex("#23262F");
        public static readonly Color WheelDimGray = DarkMetal;
        /// <summary>
        /// Silver is read by Garage, Level, Ui and Mission too, so a change made for this wheel
        /// also reaches barriers, empty stars and the shelter.
        /// </summary>
        public static readonly Color WheelGainsboro = Silver;
        public static readonly Color WoodPeru = Color.Hex("#D99A4E");
    }

    /// <summary>The colours of the garage's showroom, thumbnails and panels' pictures.</summary>
    public static partial class Garage
    {
        /// <summary>
        /// Equal channels (200 each) make this a neutral grey, which adds no hue of its own;
        /// MaskLightGray below is neutral too, at 207.
        /// </summary>
        public static readonly Color BlobSilver = Color.Hex("#C8C8C8");
        public static readonly Color BowCrimson = Color.Hex("#E8384F");
        public static readonly Color BowLightCoral = Color.Hex("#FF6B7A");
        /// <summary>
        /// Lighter than the colour above by raising green from 107 to 138 and blue from 122 to 150
        /// while red stays at 255; red is already at its limit, so a lighter tone can only come
        /// from the other two.
        /// </summary>
        public static readonly Color BowLightCoral2 = Color.Hex("#FF8A96");
        /// <summary>
        /// The coin pile takes its three colours from shared ones that Ui's rims also use, so the
        /// coins in the garage match the painted coin in the interface.
        /// </summary>
        public static readonly Color CoinPileGoldenrod = CoinRim;
        public static readonly Color CoinPileOrange = CoinGold;
        public static readonly Color CoinPilePaleGoldenrod = PaleYellow;
        public static readonly Color Door = Color.Hex("#8FA4B8");
        public static readonly Color DotOnKhaki = LightGold;
        public static readonly Color FacePaleGoldenrod = Color.Hex("#FFF2B0");
        public static readonly Color GarageChocolate = Color.Hex("#D96A00");
        public static readonly Color GarageDarkGoldenrod = Color.Hex("#C58F00");
        public static readonly Color GarageDarkOrange = DeepOrange;
        public static readonly Color GarageDeepSkyBlue = Color.Hex("#39B6FF");
        public static readonly Color GarageGold = Color.Hex("#FFD93D");
        /// <summary>
        /// The number only tells two literals apart and says nothing about brightness: this one has
        /// green 207 where GarageGold has 217.
        /// </summary>
        public static readonly Color GarageGold2 = Color.Hex("#FFCF3F");
        public static readonly Color GarageHotPink = Color.Hex("#FF7EB6");
        public static readonly Color GarageLightGray = Color.Hex("#C8D0D8");
        public static readonly Color GarageLightGreen = Color.Hex("#4CC35A");
        public static readonly Color GarageLightSkyBlue = Color.Hex("#70C1FF");
        public static readonly Color GarageLightSlateGray = Color.Hex("#8893A0");
        public static readonly Color GarageMediumSeaGreen = Color.Hex("#3BA55C");
        public static readonly Color GaragePeru = Color.Hex("#B5742E");
        /// <summary>
        /// Shared with Ui.KeyholeSaddleBrown.
        /// </summary>
        public static readonly Color GarageSaddleBrown = DarkBrown;
        public static readonly Color GarageSandyBrown = Color.Hex("#E0A458");
        public static readonly Color GarageSteelBlue = Color.Hex("#1E6FB8");
        public static readonly Color GarageTomato = Color.Hex("#FF3B3B");
        public static readonly Color GarageTomato2 = Color.Hex("#FF5A4E");
        public static readonly Color Glass = Color.Hex("#BDE7FF");
        /// <summary>
        /// A literal, unrelated to Level.Grass, which follows the shared Meadow. The group name is
        /// what tells them apart, so a using static of both groups would make Grass ambiguous.
        /// </summary>
        public static readonly Color Grass = Color.Hex("#7CCB5B");
        /// <summary>
        /// Darker than Grass by 15, 17 and 12 in red, green and blue. The gap is not computed, so a
        /// new Grass needs a new GrassDark.
        /// </summary>
        public static readonly Color GrassDark = Color.Hex("#6DBA4F");
        public static readonly Color MarkerCrimson = Color.Hex("#FF3B4E");
        public static readonly Color MaskLightGray = Color.Hex("#CFCFCF");
        public static readonly Color NewBadgeFireBrick = Color.Hex("#B3122A");
        public static readonly Color Paving = Color.Hex("#E9E4DA");
        /// <summary>
        /// The partner of Paving, lower by 13, 15 and 18; blue falls most, so the darker tone is
        /// also a little warmer.
        /// </summary>
        public static readonly Color PavingDark = Color.Hex("#DCD5C8");
        public static readonly Color PropsForestGreen = Color.Hex("#4FA83D");
        public static readonly Color PropsForestGreen2 = Color.Hex("#62BF4A");
        /// <summary>
        /// Walnut also colours the tree trunks in Level, the bark in World and a brown in Mission.
        /// </summary>
        public static readonly Color PropsSaddleBrown = Walnut;
        public static readonly Color Roof = Color.Hex("#E8553E");
        public static readonly Color SelectFrameGold = Color.Hex("#FFE14D");
        /// <summary>
        /// Float channels from 0 to 1 instead of hex digits. Blue is the highest at 0.7, which
        /// gives the light a slight cool cast, and each channel below 1 keeps it from being full
        /// white.
        /// </summary>
        public static readonly Color ShowroomAmbient = new(0.62f, 0.64f, 0.7f);
        public static readonly Color ShowroomStageDeepSkyBlue = Color.Hex("#5FB4F5");
        public static readonly Color ShowroomStageLavender = Color.Hex("#D7EEFF");
        public static readonly Color ShowroomStageOldLace = Color.Hex("#FFF4E0");
        /// <summary>
        /// The same Charcoal as Level.Asphalt: darkening the road surface darkens these spokes. The
        /// second spoke colour below is a literal and stays put.
        /// </summary>
        public static readonly Color SpokeDarkSlateGray = Charcoal;
        public static readonly Color SpokeDarkSlateGray2 = Color.Hex("#3A3F48");
        public static readonly Color Steel = Color.Hex("#B8C2CC");
        public static readonly Color StockDarkGoldenrod = Color.Hex("#B8860B");
        public static readonly Color StockLightGray = Color.Hex("#C9D1DA");
        public static readonly Color StockPeru = Color.Hex("#B7793E");
        public static readonly Color StockWhiteSmoke = Color.Hex("#F4F4F4");
        public static readonly Color TurntableAliceBlue = Pearl;
        public static readonly Color TurntableDarkSlateGray = Color.Hex("#3A4150");
        /// <summary>
        /// Apricot turns up in four unlike places: here, in Mission.GoodGoldenrod, in the desert
        /// card's sky and in World.DinoParkTwoMix.
        /// </summary>
        public static readonly Color TurntableGoldenrod = Apricot;
        public static readonly Color Tyre = Color.Hex("#2E3138");
        public static readonly Color VehicleButtonBrown = Color.Hex("#8A0F22");
        public static readonly Color Wall = Color.Hex("#F6F1E7");
        public static readonly Color WheelsGainsboro = Silver;
        public static readonly Color WheelsKhaki = Color.Hex("#FFF3A0");
        /// <summary>
        /// World has a field of this same name with another value, 8A919E against 7A8FA3, so the
        /// qualifier decides which workshop tone is drawn.
        /// </summary>
        public static readonly Color WorkshopLightSlateGray = Color.Hex("#7A8FA3");
    }

    /// <summary>The colours of the play scene's roads, props and markers.</summary>
    public static partial class Level
    {
        /// <summary>
        /// Pure green at full strength, with the alpha of 1 written out.
        /// </summary>
        public static readonly Color ArrowLime = new(0f, 1f, 0f, 1f);
        public static readonly Color Asphalt = Charcoal;
        public static readonly Color BarrierMeshGainsboro = Silver;
        public static readonly Color BarrierMeshSlateGray = SlateGrey;
        public static readonly Color ConeMeshDarkOrange = Color.Hex("#FF7A1A");
        public static readonly Color FinishLineBlack = Color.Hex("#222222");
        /// <summary>
        /// Meadow and MeadowDark are also World.TownGround and World.TownGroundMix, so the level's
        /// lawn and the town's ground stay matched as long as the shared pair is edited, not these
        /// lines.
        /// </summary>
        public static readonly Color Grass = Meadow;
        public static readonly Color GrassDark = MeadowDark;
        /// <summary>
        /// A guide point uses this for its disc, beam and map dot. The disc and beam pass their own
        /// strengths, 0.55 and 0.28, so a change here shifts the hue of all three but not their
        /// see-through look.
        /// </summary>
        public static readonly Color GuideGreen = Color.Hex("#38F27A");
        public static readonly Color HazardsGoldenrod = Color.Hex("#FFD54F");
        public static readonly Color HeadLampsLemonChiffon = Color.Hex("#FFF3C4");
        public static readonly Color HeadlightsKhaki = Color.Hex("#FFF59D");
        public static readonly Color HoldPadLightGray = new(0.8f, 0.8f, 0.8f, 1f);
        /// <summary>
        /// The three house colours are the shared WindowBlue, Sand and Brick, the same trio that
        /// World's house fields read, so houses in both places stay alike. Sand also feeds
        /// Ui.PanelMoccasin and Brick feeds Mission.KindsTomato.
        /// </summary>
        public static readonly Color HouseMeshLightSkyBlue = WindowBlue;
        public static readonly Color HouseMeshMoccasin = Sand;
        public static readonly Color HouseMeshTomato = Brick;
        public static readonly Color IngamePapayaWhip = Color.Hex("#FFF4DE");
        public static readonly Color LotMeshDimGray = Color.Hex("#5A606B");
        public static readonly Color OutlineDarkSlateGray = Color.Hex("#3A3A3A");
        /// <summary>
        /// OffWhite is shared with Mission.BaitLinen and World.PaddockLinen; a brighter line paint
        /// set through it would brighten those too.
        /// </summary>
        public static readonly Color Paint = OffWhite;
        public static readonly Color ParkedCarBlack = NearBlack;
        public static readonly Color ParkedCarLightSkyBlue = GlassBlue;
        public static readonly Color ParkedCarPaleGoldenrod = PaleYellow;
        /// <summary>
        /// Crimson is shared with Mission.TintCrimson and World.AppleTreeCrimson. The blue and
        /// goldenrod below are shared with World's Paints fields, and the green with a tree in
        /// Mission.
        /// </summary>
        public static readonly Color PropCrimson = Crimson;
        public static readonly Color PropDodgerBlue = DeepBlue;
        public static readonly Color PropGoldenrod = Goldenrod;
        public static readonly Color PropMediumSeaGreen = Jade;
        public static readonly Color PropWhiteSmoke = Color.Hex("#EEF1F4");
        public static readonly Color SetCarPositionMediumPurple = Color.Hex("#B388FF");
        /// <summary>
        /// Sky and SkyHorizon also reach World, as ColoursDeepSkyBlue and WorldLightBlue. Changing
        /// only one of the two here by a literal would part the level's sky from the world's.
        /// </summary>
        public static readonly Color SkyDeepSkyBlue = Sky;
        public static readonly Color SkyLightBlue = SkyHorizon;
        public static readonly Color SkyLightSteelBlue = Color.Hex("#9AA9C4");
        public static readonly Color SplineBurlyWood = Color.Hex("#C9A66B");
        public static readonly Color SplineLightSlateGray = Color.Hex("#8D99AE");
        /// <summary>
        /// Leaves and LeavesLight are the round tree's colours in World as well, and LeavesLight is
        /// also Mission.TreeLightGreen, so treat the two as one light and dark pair.
        /// </summary>
        public static readonly Color TreeMeshForestGreen = Leaves;
        public static readonly Color TreeMeshLightGreen = LeavesLight;
        public static readonly Color TreeMeshSaddleBrown = Walnut;
        /// <summary>
        /// Colours a parking zone's glow and its map point, and equals Mission.BayBlue through
        /// ZoneMarker. The tip text calls it "the blue bay", so a change of hue here would make
        /// that text wrong.
        /// </summary>
        public static readonly Color ZoneBlue = ZoneMarker;
    }

    /// <summary>The colours of the painted UI sprites: panels, buttons, stars, coins, lock and check.</summary>
    public static partial class Ui
    {
        public static readonly Color BarFillLightGreen = BarFillLight;
        public static readonly Color BarFillLimeGreen = BarFillDark;
        public static readonly Color KeyholeAliceBlue = Pearl;
        public static readonly Color KeyholeDarkGoldenrod = Color.Hex("#9C6500");
        public static readonly Color KeyholeDarkGray = Color.Hex("#98A3AE");
        /// <summary>
        /// Shared with Frame.WheelDimGray through DarkMetal, though the grey above it is a literal.
        /// </summary>
        public static readonly Color KeyholeDimGray = DarkMetal;
        public static readonly Color KeyholeGold = Color.Hex("#FFD54A");
        public static readonly Color KeyholeOrange = Color.Hex("#F2A900");
        public static readonly Color KeyholeSaddleBrown = DarkBrown;
        public static readonly Color MarkForestGreen = Color.Hex("#1E8C3A");
        public static readonly Color MarkLightGreen = Color.Hex("#8AF59B");
        /// <summary>
        /// The three mark greens are listed by name, not by brightness. From dark to light they run
        /// MarkForestGreen (30, 140, 58), MarkLimeGreen (53, 192, 79), MarkLightGreen (138, 245,
        /// 155).
        /// </summary>
        public static readonly Color MarkLimeGreen = Color.Hex("#35C04F");
        /// <summary>
        /// Not a true black: 21, 32, 58 leans clearly to blue.
        /// </summary>
        public static readonly Color PanelDarkBlack = Color.Hex("#15203A");
        public static readonly Color PanelDarkCornflowerBlue = Cornflower;
        public static readonly Color PanelDarkOrange = Color.Hex("#E8890C");
        public static readonly Color PanelMoccasin = Sand;
        public static readonly Color RimGoldenrod = CoinRim;
        public static readonly Color RimGoldenrod2 = Color.Hex("#F2C040");
        public static readonly Color RimGoldenrod3 = Color.Hex("#D99A00");
        /// <summary>
        /// Differs from RimGoldenrod3 in red alone, 224 against 217. The first of the four follows
        /// the shared CoinRim and the other three are literals, so changing the coin's rim colour
        /// leaves these behind.
        /// </summary>
        public static readonly Color RimGoldenrod4 = Color.Hex("#E09A00");
        public static readonly Color RimKhaki = LightGold;
        public static readonly Color RimOrange = CoinGold;
        public static readonly Color RimPaleGoldenrod = PaleYellow;
        public static readonly Color StarChocolate = Color.Hex("#C77700");
        public static readonly Color StarEmptyDarkGray = Color.Hex("#AAB4BF");
        public static readonly Color StarEmptyGainsboro = Silver;
        /// <summary>
        /// SlateGrey is shared with the barrier in Level, and the Silver above it is too.
        /// </summary>
        public static readonly Color StarEmptySlateGray = SlateGrey;
        public static readonly Color StarKhaki = Lemon;
        /// <summary>
        /// Marigold is also Mission.HappyOrange; Lemon above is also World.CabinKhaki.
        /// </summary>
        public static readonly Color StarOrange = Marigold;
    }

    /// <summary>The colours of the mission props: stops, goods, figures, crops and dinosaurs.</summary>
    public static partial class Mission
    {
        public static readonly Color BaitIndianRed = Color.Hex("#D64550");
        public static readonly Color BaitLinen = OffWhite;
        /// <summary>
        /// The same ZoneMarker as Level.ZoneBlue, so bays in missions and parking zones look alike
        /// to the player.
        /// </summary>
        public static readonly Color BayBlue = ZoneMarker;
        public static readonly Color BubbleLightGray = Color.Hex("#C9D3DF");
        public static readonly Color CratePeru = Color.Hex("#C48A52");
        public static readonly Color Crop = Color.Hex("#D9C24A");
        /// <summary>
        /// Umber is also PeopleSienna2 further down, so darkening the ploughed earth would change a
        /// colour used for people.
        /// </summary>
        public static readonly Color Earth = Umber;
        /// <summary>A field not yet ploughed: light dry soil in ridges with a little straw, well apart from the grass and from ploughed earth.</summary>
        public static readonly Color FieldSoil = Color.Hex("#B47A45");
        /// <summary>
        /// Darker than FieldSoil by 30, 26 and 22, which is what makes the ridges visible on the
        /// soil; if the soil is changed, move this with it.
        /// </summary>
        public static readonly Color FieldRidge = Color.Hex("#96602F");
        /// <summary>
        /// At 224, 200, 120 it is lighter than both soil and ridge, so the straw stands out on
        /// either.
        /// </summary>
        public static readonly Color FieldStraw = Color.Hex("#E0C878");
        /// <summary>The dark earth rim round a field.</summary>
        public static readonly Color FieldBorder = Color.Hex("#4E301B");
        public static readonly Color FeatureTeal = Color.Hex("#0E7C70");
        public static readonly Color FigureFireBrick = Rust;
        public static readonly Color GoodAliceBlue = Color.Hex("#E9EEF5");
        public static readonly Color GoodChocolate = Color.Hex("#E06B00");
        /// <summary>
        /// A lighter partner of GoodChocolate: red and green rise by 16 and 17 while blue stays at
        /// 0, so the orange keeps its full saturation.
        /// </summary>
        public static readonly Color GoodDarkOrange = Color.Hex("#F07C00");
        public static readonly Color GoodFireBrick = Color.Hex("#C81D25");
        public static readonly Color GoodGoldenrod = Apricot;
        public static readonly Color GoodModelForestGreen = Color.Hex("#4C8C2B");
        public static readonly Color GoodModelPeru = Color.Hex("#B57A45");
        public static readonly Color GoodModelSteelBlue = Denim;
        public static readonly Color GoodNavajoWhite = Color.Hex("#F6D8A8");
        public static readonly Color GoodTomato = Color.Hex("#FF5A5F");
        public static readonly Color HappyKhaki = Color.Hex("#FFE066");
        public static readonly Color HappyOrange = Marigold;
        public static readonly Color KindsCornflowerBlue = Color.Hex("#3A8DDE");
        /// <summary>
        /// Fern links this to a leaf shape on the map cards and to the cactus in World.
        /// </summary>
        public static readonly Color KindsForestGreen = Fern;
        public static readonly Color KindsGoldenrod = Color.Hex("#F2B632");
        public static readonly Color KindsLemonChiffon = Color.Hex("#FFF0C2");
        public static readonly Color KindsLightSeaGreen = Color.Hex("#1FB5A5");
        public static readonly Color KindsLightSteelBlue = Color.Hex("#BFE0FF");
        public static readonly Color KindsMediumPurple = Color.Hex("#8E6CC8");
        public static readonly Color KindsNavajoWhite = Color.Hex("#FFD1A1");
        public static readonly Color KindsPaleGoldenrod = Color.Hex("#C8E6A0");
        public static readonly Color KindsPaleTurquoise = Color.Hex("#C2F2EA");
        public static readonly Color KindsPeru = Color.Hex("#B07A3C");
        public static readonly Color KindsThistle = Color.Hex("#E3D4FF");
        public static readonly Color KindsTomato = Brick;
        public static readonly Color KindsWheat = Color.Hex("#F1D9B0");
        public static readonly Color LongNeckSaddleBrown = Color.Hex("#6B4A1E");
        /// <summary>
        /// Jet is shared with World.GrazerBlack.
        /// </summary>
        public static readonly Color MissionIconBlack = Jet;
        public static readonly Color ParkSaddleBrown = Walnut;
        public static readonly Color PeopleBisque = Color.Hex("#FFE0C2");
        public static readonly Color PeopleBlack = Color.Hex("#3B2414");
        /// <summary>
        /// The only neutral one of the three blacks, 17 in each channel. PeopleBlack (59, 36, 20)
        /// and PeopleBlack3 (43, 26, 16) are very dark browns, so they are not interchangeable.
        /// </summary>
        public static readonly Color PeopleBlack2 = Color.Hex("#111111");
        public static readonly Color PeopleBlack3 = Color.Hex("#2B1A10");
        public static readonly Color PeopleBurlyWood = Color.Hex("#E0AC7E");
        public static readonly Color PeopleBurlyWood2 = Color.Hex("#E8B48C");
        public static readonly Color PeopleChocolate = Color.Hex("#B5651D");
        public static readonly Color PeopleCrimson = Color.Hex("#EF476F");
        /// <summary>
        /// Caramel, Peach and Chestnut in this group are shared with World's dog, officer and adobe
        /// house. Adjusting a skin or hair tone through them therefore reaches outside the people.
        /// </summary>
        public static readonly Color PeopleDarkSalmon = Caramel;
        public static readonly Color PeopleDarkSlateBlue = Color.Hex("#2E4A7D");
        public static readonly Color PeopleDarkSlateBlue2 = Color.Hex("#5C4B8A");
        public static readonly Color PeopleDarkSlateGray = Color.Hex("#3D3D3D");
        public static readonly Color PeopleDarkSlateGray2 = Color.Hex("#073B4C");
        public static readonly Color PeopleDimGray = Color.Hex("#4A4E69");
        public static readonly Color PeopleGoldenrod = Color.Hex("#E6C15A");
        public static readonly Color PeopleMediumSeaGreen = Color.Hex("#06D6A0");
        public static readonly Color PeopleMediumTurquoise = Color.Hex("#4ECDC4");
        public static readonly Color PeoplePeachPuff = Peach;
        public static readonly Color PeoplePeachPuff2 = Color.Hex("#F1C6A0");
        /// <summary>
        /// The two numbered variants are literals, while PeoplePeachPuff follows the shared Peach;
        /// a change to Peach moves only the first of the three.
        /// </summary>
        public static readonly Color PeoplePeachPuff3 = Color.Hex("#FFD1B0");
        public static readonly Color PeopleSaddleBrown = Chestnut;
        public static readonly Color PeopleSalmon = Salmon;
        public static readonly Color PeopleSienna = Color.Hex("#8D5B3E");
        public static readonly Color PeopleSienna2 = Umber;
        public static readonly Color PeopleSteelBlue = Color.Hex("#26547C");
        public static readonly Color PeopleSteelBlue2 = Color.Hex("#118AB2");
        public static readonly Color PloughLightGray = Color.Hex("#C9CDD3");
        /// <summary>
        /// The same Cornflower as Ui.PanelDarkCornflowerBlue.
        /// </summary>
        public static readonly Color SadFaceCornflowerBlue = Cornflower;
        public static readonly Color SadFaceLightSkyBlue = Color.Hex("#A9D6FF");
        public static readonly Color SellLavender = new(0.82f, 0.86f, 0.92f);
        public static readonly Color ShelterGainsboro = Silver;
        /// <summary>
        /// The fourth value is alpha: 0.35 lets about two thirds of what lies behind show through
        /// under ordinary blending. The digits in the name repeat it as a percentage, so rename the
        /// field if the value changes.
        /// </summary>
        public static readonly Color ShelterLightBlue35 = new(0.7f, 0.9f, 1f, 0.35f);
        public static readonly Color ShelterSteelBlue = Cobalt;
        public static readonly Color TintCrimson = Crimson;
        /// <summary>
        /// DeepOrange is shared with Garage.GarageDarkOrange and World.BoardableDarkOrange, and
        /// Pink below with World.BushHotPink; most other tints here are literals and can be changed
        /// alone.
        /// </summary>
        public static readonly Color TintDarkOrange = DeepOrange;
        public static readonly Color TintDeepSkyBlue = Color.Hex("#4DA8DA");
        public static readonly Color TintForestGreen = Color.Hex("#2E9E44");
        public static readonly Color TintGhostWhite = Color.Hex("#F4F7FB");
        public static readonly Color TintHotPink = Pink;
        public static readonly Color TintMediumOrchid = Color.Hex("#8E44AD");
        public static readonly Color TintPeru = Color.Hex("#D9964B");
        /// <summary>
        /// Alpha 0.85 leaves 15 percent of the ground showing through, so the final brown depends
        /// on what the track lies on.
        /// </summary>
        public static readonly Color TrackSaddleBrown85 = new(0.36f, 0.22f, 0.12f, 0.85f);
        public static readonly Color TreeLightGreen = LeavesLight;
        public static readonly Color TreeMediumSeaGreen = Jade;
        public static readonly Color TreeSeaGreen = Color.Hex("#2E8B57");
    }

    /// <summary>The colours of the map choice's painted map cards and the daily bonus.</summary>
    public static partial class Map
    {
        public static readonly Color BodyAntiqueWhite = Color.Hex("#F4E9D8");
        public static readonly Color BodyBrown = Color.Hex("#7A1F1F");
        public static readonly Color BodyCrimson = Color.Hex("#D93A3A");
        public static readonly Color CloudsSkyBlue = Cloud;
        public static readonly Color DayAliceBlue = Color.Hex("#E4F3FF");
        /// <summary>
        /// The first of six scenery sets (desert, dinosaur park, evening, farm, snow, town), each
        /// with the same six parts: Far, Ground, Haze, Near, Road and Sky. A seventh place would
        /// need all six.
        /// </summary>
        public static readonly Color DesertFar = Color.Hex("#E9A35E");
        public static readonly Color DesertGround = Color.Hex("#F2C27B");
        public static readonly Color DesertHaze = Color.Hex("#FFE8B0");
        /// <summary>
        /// Darker than DesertFar, 217, 140, 69 against 233, 163, 94, so nearer hills stand out from
        /// the paler distance.
        /// </summary>
        public static readonly Color DesertNear = Color.Hex("#D98C45");
        public static readonly Color DesertRoad = Color.Hex("#8E7B6A");
        public static readonly Color DesertSky = Apricot;
        public static readonly Color DinoParkFar = Color.Hex("#6FBF6A");
        public static readonly Color DinoParkGround = Color.Hex("#5DB552");
        public static readonly Color DinoParkHaze = Color.Hex("#DDF8E6");
        /// <summary>
        /// Moss is shared with World.CactusMediumSeaGreen, the one link in this park set; its other
        /// five are literals.
        /// </summary>
        public static readonly Color DinoParkNear = Moss;
        public static readonly Color DinoParkRoad = Color.Hex("#9C7A52");
        public static readonly Color DinoParkSky = Color.Hex("#4FC3E0");
        public static readonly Color EveningFar = Color.Hex("#5B4B8A");
        public static readonly Color EveningGround = Color.Hex("#4A5A3F");
        /// <summary>
        /// The warm odd one out of the evening set: 255, 140, 105 against a sky of 59, 42, 107,
        /// which gives the glow low on the horizon its contrast.
        /// </summary>
        public static readonly Color EveningHaze = Color.Hex("#FF8C69");
        public static readonly Color EveningNear = Color.Hex("#3F3570");
        public static readonly Color EveningRoad = Color.Hex("#3D4150");
        public static readonly Color EveningSky = Color.Hex("#3B2A6B");
        public static readonly Color ExtrasBlack = Color.Hex("#22253A");
        public static readonly Color ExtrasChocolate = Color.Hex("#D0683A");
        public static readonly Color ExtrasDarkGoldenrod = Color.Hex("#C9962E");
        public static readonly Color ExtrasDarkSlateBlue = Color.Hex("#2A2250");
        public static readonly Color ExtrasDarkSlateBlue2 = Color.Hex("#4A3F7A");
        public static readonly Color ExtrasGoldenrod = Color.Hex("#E3B448");
        public static readonly Color ExtrasKhaki = Color.Hex("#FFD66B");
        public static readonly Color ExtrasLightSlateGray = Color.Hex("#7890A8");
        public static readonly Color ExtrasLightSteelBlue = Color.Hex("#9DB4C8");
        public static readonly Color ExtrasOrange = Color.Hex("#FFB627");
        /// <summary>
        /// Vanilla is shared with the splash logo.
        /// </summary>
        public static readonly Color ExtrasPaleGoldenrod = Vanilla;
        public static readonly Color ExtrasPeru = Color.Hex("#A9713A");
        public static readonly Color ExtrasSaddleBrown = Trunk;
        public static readonly Color ExtrasSalmon = Salmon;
        public static readonly Color ExtrasSienna = Color.Hex("#B5532B");
        public static readonly Color ExtrasSteelBlue = Color.Hex("#4D9DE0");
        public static readonly Color FarmFar = Color.Hex("#A7DA7C");
        public static readonly Color FarmGround = Color.Hex("#8ACB5C");
        /// <summary>
        /// PaleSky is also Frame.BodyAliceBlue.
        /// </summary>
        public static readonly Color FarmHaze = PaleSky;
        public static readonly Color FarmNear = Color.Hex("#7CC35A");
        public static readonly Color FarmRoad = Color.Hex("#A4835E");
        public static readonly Color FarmSky = Color.Hex("#5EC8F2");
        public static readonly Color MapAliceBlue = Color.Hex("#DFF3FF");
        public static readonly Color MapSaddleBrown = Color.Hex("#6B4226");
        public static readonly Color MapSienna = Color.Hex("#7A3B2E");
        public static readonly Color PaintKhaki = LightGold;
        public static readonly Color PaintNavajoWhite = Color.Hex("#FFD9A0");
        public static readonly Color PaintPaleGoldenrod = PaleYellow;
        public static readonly Color PaintSandyBrown = Color.Hex("#FFB36B");
        public static readonly Color PalmForestGreen = Color.Hex("#2E9E48");
        public static readonly Color PineSeaGreen = Color.Hex("#2F7D4F");
        public static readonly Color RoadKhaki = RoadDash;
        public static readonly Color ShapeDarkOliveGreen = Color.Hex("#2E6B2E");
        public static readonly Color ShapeDarkOliveGreen2 = Color.Hex("#1E5E2A");
        public static readonly Color ShapeForestGreen = Fern;
        public static readonly Color ShapeLightGreen = Color.Hex("#7BD36B");
        public static readonly Color SnowFar = Color.Hex("#C9DCEB");
        /// <summary>
        /// The shared White, while World.SnowGround is a slightly blue F4F8FC: the card and the
        /// driven world have separate snow colours, and changing one leaves the other.
        /// </summary>
        public static readonly Color SnowGround = White;
        public static readonly Color SnowHaze = Color.Hex("#EAF6FF");
        public static readonly Color SnowNear = Color.Hex("#F4F9FF");
        public static readonly Color SnowRoad = Color.Hex("#7C8794");
        public static readonly Color SnowSky = Color.Hex("#7FB8E8");
        /// <summary>
        /// Each town colour but the ground follows the title backdrop's shared ones; TownGround is
        /// a literal and can be tuned without touching that picture.
        /// </summary>
        public static readonly Color TownFar = FarHills;
        public static readonly Color TownGround = Color.Hex("#63C152");
        public static readonly Color TownHaze = Haze;
        public static readonly Color TownNear = NearHills;
        public static readonly Color TownRoad = RoadGrey;
        public static readonly Color TownSky = PictureSky;
        public static readonly Color TreeForestGreen = Color.Hex("#3FAF4A");
        public static readonly Color WeekPaleGoldenrod = Color.Hex("#FFE9A6");
    }

    /// <summary>The colours of the maker's splash logo.</summary>
    public static partial class Logo
    {
        public static readonly Color LogoPaleGoldenrod = Vanilla;
        /// <summary>
        /// Not the colour of the same name in Level, which follows SkyHorizon; this literal affects
        /// the logo only.
        /// </summary>
        public static readonly Color SkyLightBlue = Color.Hex("#BDE6FF");
    }

    /// <summary>The colours of the vehicles' bodies, parts, loads and textures.</summary>
    public static partial class Vehicle
    {
        /// <summary>
        /// This group is written wholly in float channels and reads no shared colour, so each value
        /// can be changed without side effects in other groups.
        /// </summary>
        public static readonly Color Amber = new(1f, 0.62f, 0.1f);
        public static readonly Color Bars = new(1f, 0.78f, 0.18f);
        public static readonly Color Bone = new(0.97f, 0.94f, 0.86f);
        public static readonly Color CarTextureBlack = new(0.12f, 0.12f, 0.13f);
        public static readonly Color CarTextureDimGray = new(0.3f, 0.3f, 0.32f);
        public static readonly Color Chrome = new(0.82f, 0.84f, 0.88f);
        public static readonly Color Dark = new(0.28f, 0.3f, 0.34f);
        /// <summary>
        /// Alpha 0.3 makes the glass mostly clear, so what is behind it keeps about 70 percent of
        /// its weight under ordinary blending.
        /// </summary>
        public static readonly Color GlassLightBlue30 = new(0.75f, 0.92f, 1f, 0.3f);
        public static readonly Color GroundDimGray = new(0.33f, 0.34f, 0.38f);
        public static readonly Color GroundLightGreen = new(0.42f, 0.76f, 0.36f);
        /// <summary>
        /// Lower than GroundLightGreen by 0.04, 0.06 and 0.03, a small step that gives the ground
        /// texture grain without visible patches.
        /// </summary>
        public static readonly Color GroundMediumSeaGreen = new(0.38f, 0.7f, 0.33f);
        public static readonly Color Head = new(1f, 0.96f, 0.7f);
        public static readonly Color Meat = new(0.85f, 0.25f, 0.3f);
        public static readonly Color PropsDarkOrange = new(1f, 0.5f, 0.1f);
        public static readonly Color PropsWheat = new(0.95f, 0.85f, 0.7f);
        /// <summary>
        /// Alpha 0 means the colour shows nothing under ordinary alpha blending until a caller
        /// supplies another alpha; the red channels are kept so that only the alpha has to change.
        /// </summary>
        public static readonly Color RearLampsRed0 = new(1f, 0.2f, 0.15f, 0f);
        public static readonly Color Rubber = new(0.16f, 0.16f, 0.18f);
        public static readonly Color Tail = new(0.95f, 0.15f, 0.12f);
        public static readonly Color Wood = new(0.72f, 0.5f, 0.3f);
    }

    /// <summary>The colours of the world's ground, roads, scenery, buildings and traffic.</summary>
    public static partial class World
    {
        public static readonly Color AdobeBurlyWood = Color.Hex("#E8B27A");
        public static readonly Color AdobePeru = Color.Hex("#C98B55");
        public static readonly Color AdobeSaddleBrown = Chestnut;
        public static readonly Color AdobeSteelBlue = Cobalt;
        public static readonly Color AppleTreeCrimson = Crimson;
        public static readonly Color AppleTreeMediumSeaGreen = Color.Hex("#5CB85C");
        /// <summary>
        /// The shared Walnut, so bark here matches the tree trunks in Level.
        /// </summary>
        public static readonly Color Bark = Walnut;
        public static readonly Color BarnBrown = Color.Hex("#7F2A1E");
        public static readonly Color BarnBrown2 = Color.Hex("#A93226");
        public static readonly Color BarnFireBrick = Rust;
        public static readonly Color BoardableDarkOrange = DeepOrange;
        public static readonly Color BoardableMediumSeaGreen = Color.Hex("#2E9E5B");
        public static readonly Color BoardablePaleGoldenrod = PaleYellow;
        public static readonly Color BuildingDarkGray = Color.Hex("#9AA0A6");
        public static readonly Color BuildingDarkSlateGray = Color.Hex("#264653");
        public static readonly Color BuildingSandyBrown = Color.Hex("#F4A261");
        public static readonly Color BuildingWheat = Color.Hex("#E9D8A6");
        public static readonly Color BushHotPink = Pink;
        public static readonly Color CabinKhaki = Lemon;
        public static readonly Color CabinSaddleBrown = Color.Hex("#5A3A1E");
        public static readonly Color CactusForestGreen = Fern;
        public static readonly Color CactusMediumSeaGreen = Moss;
        public static readonly Color ColoursDeepSkyBlue = Sky;
        public static readonly Color ColoursSteelBlue4 = Color.Hex("#3C9BE0");
        /// <summary>
        /// Ground themes come in pairs, a base and a partner ending in Mix; change both together.
        /// Themes do not all have the same parts: the evening set has no Cliff or Two, and the
        /// farm, town and dinosaur park sets have no Bottom.
        /// </summary>
        public static readonly Color DesertBottom = Color.Hex("#3FA7C9");
        public static readonly Color DesertBottomMix = Color.Hex("#2D8FB0");
        public static readonly Color DesertCliff = Color.Hex("#E0894A");
        public static readonly Color DesertCliffMix = Color.Hex("#C46E35");
        /// <summary>
        /// Separate from Map.DesertGround, F2C27B there against F2CF8A here, so tuning the world
        /// does not repaint the map card.
        /// </summary>
        public static readonly Color DesertGround = Color.Hex("#F2CF8A");
        public static readonly Color DesertGroundMix = Color.Hex("#E6BC73");
        public static readonly Color DesertRoad = Color.Hex("#6E625A");
        public static readonly Color DesertRoadMix = Color.Hex("#5B5049");
        public static readonly Color DesertRockPeru = Color.Hex("#D9834A");
        public static readonly Color DesertTwo = Color.Hex("#B9A35B");
        public static readonly Color DesertTwoMix = Color.Hex("#9E8A47");
        public static readonly Color DinoParkCliff = Color.Hex("#6E7B5A");
        public static readonly Color DinoParkCliffMix = Color.Hex("#56624A");
        public static readonly Color DinoParkGround = Color.Hex("#4FA34A");
        public static readonly Color DinoParkGroundMix = Color.Hex("#3E8E3C");
        public static readonly Color DinoParkRoad = Color.Hex("#7A5A3A");
        public static readonly Color DinoParkRoadMix = Color.Hex("#644A2F");
        public static readonly Color DinoParkTwo = Color.Hex("#2F7D3A");
        /// <summary>
        /// Unlike the close pairs around it, this partner is far from its base: the shared Apricot
        /// against a green of 47, 125, 58. It also moves with the other uses of Apricot.
        /// </summary>
        public static readonly Color DinoParkTwoMix = Apricot;
        public static readonly Color DogDarkSalmon = Caramel;
        public static readonly Color EveningBottom = Color.Hex("#2B4B7A");
        public static readonly Color EveningBottomMix = Color.Hex("#3A5F94");
        public static readonly Color EveningGround = Color.Hex("#5E9E58");
        public static readonly Color EveningGroundMix = Color.Hex("#538E4E");
        public static readonly Color EveningRoad = Color.Hex("#3E4150");
        public static readonly Color EveningRoadMix = Color.Hex("#323442");
        public static readonly Color FarmCliff = Color.Hex("#9C6B45");
        public static readonly Color FarmCliffMix = Color.Hex("#7F553A");
        public static readonly Color FarmGround = Color.Hex("#8ED65A");
        public static readonly Color FarmGroundMix = Color.Hex("#7CC84B");
        public static readonly Color FarmRoad = Color.Hex("#A47447");
        public static readonly Color FarmRoadMix = Color.Hex("#8A5E36");
        public static readonly Color FarmTwo = Color.Hex("#E6C35A");
        public static readonly Color FarmTwoMix = Color.Hex("#CDA93E");
        public static readonly Color FenceSienna = Color.Hex("#A0522D");
        /// <summary>
        /// The three flyer purples run from light to dark: 149, 117, 205, then 126, 87, 194, then
        /// 94, 53, 177. Here a higher number means darker.
        /// </summary>
        public static readonly Color FlyerMediumPurple = Color.Hex("#9575CD");
        public static readonly Color FlyerSlateBlue = Color.Hex("#7E57C2");
        public static readonly Color FlyerSlateBlue2 = Color.Hex("#5E35B1");
        public static readonly Color GrazerBlack = Jet;
        public static readonly Color GrazerLightPink = Color.Hex("#FFB6C1");
        public static readonly Color HaystackGoldenrod = Color.Hex("#C9A53E");
        public static readonly Color HelicopterLightSkyBlue = GlassBlue;
        /// <summary>
        /// WindowBlue, Sand and Brick again, as in Level's house mesh; edit the shared colours to
        /// keep both houses alike.
        /// </summary>
        public static readonly Color HouseLightSkyBlue = WindowBlue;
        public static readonly Color HouseMoccasin = Sand;
        public static readonly Color HouseTomato = Brick;
        public static readonly Color LampDarkSlateGray = Color.Hex("#3D4452");
        public static readonly Color MechanicBurlyWood = Color.Hex("#F1C27D");
        public static readonly Color MechanicSteelBlue = Color.Hex("#2A6F97");
        public static readonly Color OfficerBlack = Color.Hex("#1B1B2F");
        public static readonly Color OfficerDarkSlateBlue = Color.Hex("#1E3A8A");
        public static readonly Color OfficerPeachPuff = Peach;
        public static readonly Color PaddockDarkKhaki = Color.Hex("#B5D98A");
        /// <summary>
        /// Lower than the paddock green above by 13, 10 and 16, a faint second tone.
        /// </summary>
        public static readonly Color PaddockDarkKhaki2 = Color.Hex("#A8CF7A");
        public static readonly Color PaddockDarkSlateGray = Color.Hex("#3B3B3B");
        public static readonly Color PaddockLinen = OffWhite;
        public static readonly Color PaintsDodgerBlue = DeepBlue;
        public static readonly Color PaintsGoldenrod = Goldenrod;
        public static readonly Color PoliceBlack = NearBlack;
        public static readonly Color PoliceSteelBlue = Denim;
        public static readonly Color PondTan = Color.Hex("#C9B48A");
        public static readonly Color RamGainsboro = Color.Hex("#D9DDE3");
        public static readonly Color RamSteelBlue = Color.Hex("#3D5A80");
        public static readonly Color RoundTreeForestGreen = Leaves;
        public static readonly Color RoundTreeLightGreen = LeavesLight;
        public static readonly Color SnowBottom = Color.Hex("#A9D6F0");
        public static readonly Color SnowBottomMix = Color.Hex("#D7EEF9");
        public static readonly Color SnowCliff = Color.Hex("#9FB0C4");
        /// <summary>
        /// Lighter than SnowCliff, 232, 238, 245 against 159, 176, 196, so do not assume that a Mix
        /// colour is the darker of its pair.
        /// </summary>
        public static readonly Color SnowCliffMix = Color.Hex("#E8EEF5");
        public static readonly Color SnowGround = Color.Hex("#F4F8FC");
        public static readonly Color SnowGroundMix = Color.Hex("#DCE7F2");
        public static readonly Color SnowPineSeaGreen = Color.Hex("#2E7D5B");
        public static readonly Color SnowPineSeaGreen2 = Color.Hex("#3A9470");
        /// <summary>
        /// The lightest of three pine greens, which go from 46, 125, 91 through 58, 148, 112 to 70,
        /// 166, 125. Here a higher number means lighter, the reverse of the flyer's purples.
        /// </summary>
        public static readonly Color SnowPineSeaGreen3 = Color.Hex("#46A67D");
        public static readonly Color SnowRoad = Color.Hex("#8C96A3");
        public static readonly Color SnowRoadMix = Color.Hex("#C9D3DE");
        public static readonly Color SnowTwo = Color.Hex("#BFE3F5");
        public static readonly Color SnowTwoMix = Color.Hex("#A3D3EC");
        public static readonly Color TownCliff = Color.Hex("#9AA2AE");
        public static readonly Color TownCliffMix = Color.Hex("#7E8794");
        /// <summary>
        /// Meadow and MeadowDark tie the town's ground to the grass in Level; the town's other
        /// surfaces are literals.
        /// </summary>
        public static readonly Color TownGround = Meadow;
        public static readonly Color TownGroundMix = MeadowDark;
        public static readonly Color TownRoad = Color.Hex("#55596A");
        public static readonly Color TownRoadMix = Color.Hex("#4A4E5C");
        public static readonly Color TownTwo = Color.Hex("#D8D3C8");
        public static readonly Color TownTwoMix = Color.Hex("#C2BCAF");
        public static readonly Color WindmillAntiqueWhite = Color.Hex("#E8DCC2");
        public static readonly Color WorkshopCoral = Color.Hex("#E76F51");
        public static readonly Color WorkshopCrimson = Color.Hex("#E63946");
        public static readonly Color WorkshopDimGray = Color.Hex("#5C6370");
        public static readonly Color WorkshopGoldenrod = Color.Hex("#F2C14E");
        public static readonly Color WorkshopIndianRed = Color.Hex("#D1495B");
        public static readonly Color WorkshopLightSlateGray = Color.Hex("#8A919E");
        /// <summary>
        /// The same SkyHorizon as Level.SkyLightBlue, so both skies meet the ground in one colour.
        /// </summary>
        public static readonly Color WorldLightBlue = SkyHorizon;
    }
}
