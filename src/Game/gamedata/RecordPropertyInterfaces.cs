/*
 * Gives record fields a contract each, so a record type states in its base list which fields it
 * offers and generic code can ask for just one. SceneRecord, UserRecord and UnlockTypeRecord meet
 * these contracts with public properties whose setters call Write, so a change made through an
 * interface takes the same route as one made on the record. Member names must match those
 * properties exactly, case and spelling included, so a rename has to be made on both sides.
 */
using Engine;

// One interface per record field, so generic code (unlocking, buying) can read and write that field
// on any record type that has it. Kept in one file: two names differ only in case (Nowlevel, NowLevel).

public interface IRecordPropertyMoney { int money { get; set; } }
/// <summary>
/// UserRecord implements this one. C# treats nowlevel and nowLevel as different members, so a
/// record with only this interface does not satisfy IRecordPropertyNowLevel.
/// </summary>
public interface IRecordPropertyNowlevel { int nowlevel { get; set; } }
/// <summary>
/// Holds a record key, not a record: UserRecord loads the saved value against CarRecord.Schema.
/// </summary>
public interface IRecordPropertyNowcar { string? nowcar { get; set; } }
/// <summary>
/// Also a record key; UserRecord loads the saved value against the "SceneData" schema.
/// </summary>
public interface IRecordPropertyNowScene { string? nowScene { get; set; } }
/// <summary>
/// The spelling is shared with SceneRecord, where the same text also names the stored value.
/// </summary>
public interface IRecordPropertyIsunlcok { bool isunlcok { get; set; } }
public interface IRecordPropertyUnlockMoney { int unlockMoney { get; set; } }
public interface IRecordPropertyHp { int hp { get; set; } }
public interface IRecordPropertyNowStars { int nowStars { get; set; } }
public interface IRecordPropertyTargetMoney { int TargetMoney { get; set; } }
public interface IRecordPropertyTime { float Time { get; set; } }
public interface IRecordPropertyG3st { float g3st { get; set; } }
public interface IRecordPropertyG2st { float g2st { get; set; } }
public interface IRecordPropertyG1st { float g1st { get; set; } }
public interface IRecordPropertyBest { float best { get; set; } }
public interface IRecordPropertyShowName { string? showName { get; set; } }
public interface IRecordPropertyBelongscene { string? belongscene { get; set; } }
public interface IRecordPropertyNowLanLevel { int nowLanLevel { get; set; } }
public interface IRecordPropertyNowLevel { int nowLevel { get; set; } }
public interface IRecordPropertyUpDateMoney { int upDateMoney { get; set; } }
public interface IRecordPropertySpeed { float speed { get; set; } }
public interface IRecordPropertyHandl { float handl { get; set; } }
public interface IRecordPropertySpeedAdd { float speedAdd { get; set; } }
public interface IRecordPropertyHandlAdd { float handlAdd { get; set; } }
public interface IRecordPropertyHandl2 { float handl2 { get; set; } }
public interface IRecordPropertyToshow { string? toshow { get; set; } }
/// <summary>
/// Unlike nowcar, this exposes the record itself instead of its key, and it may be null.
/// </summary>
public interface IRecordPropertyUnlockType { UnlockTypeRecord? unlockType { get; set; } }
public interface IRecordPropertyNowpaint { ItemRecord? nowpaint { get; set; } }
public interface IRecordPropertyNowwheel { ItemRecord? nowwheel { get; set; } }
public interface IRecordPropertyResouce { string? resouce { get; set; } }
public interface IRecordPropertyIcon { string? icon { get; set; } }
public interface IRecordPropertyResouce_Back { string? resouce_Back { get; set; } }
public interface IRecordPropertyPaintcolor { Color paintcolor { get; set; } }
public interface IRecordPropertyItemSkin { int itemSkin { get; set; } }
public interface IRecordPropertyLight { float light { get; set; } }
public interface IRecordPropertySceneName { string? sceneName { get; set; } }
public interface IRecordPropertyViewImage { string? viewImage { get; set; } }
public interface IRecordPropertyRoadTexture { string? roadTexture { get; set; } }
public interface IRecordPropertyCliffTexture { string? cliffTexture { get; set; } }
public interface IRecordPropertyGroundTexture { string? groundTexture { get; set; } }
public interface IRecordPropertyTwoTexture { string? twoTexture { get; set; } }
public interface IRecordPropertyBottomTexture { string? bottomTexture { get; set; } }
public interface IRecordPropertyInfo { string? info { get; set; } }
public interface IRecordPropertySceneShowName { string? sceneShowName { get; set; } }
public interface IRecordPropertySpriteTexture { string? spriteTexture { get; set; } }
public interface IRecordPropertyEnglishName { string? englishName { get; set; } }
/// <summary>
/// Implemented by UnlockTypeRecord, whose field name in the data has the same capital T.
/// </summary>
public interface IRecordPropertyTypeName { string? TypeName { get; set; } }
