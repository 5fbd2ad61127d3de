/*
 * Sells one good through a chain of tweens: OnBuy starts the first leg, its completion calls
 * sendGoodStage2, and that leg's completion calls BuyOver, which destroys the good and reports the
 * sale. Separately, Update times how long the good has been missing from the bed's list and
 * removes the button when it is lost. SellGoodsPanel creates the buttons, sets goods and
 * goodTriger, and renews mission each frame.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Tweens;
using Engine.UI;

/// <summary>
/// A sell button: a tap flies its good from the bed into the customer's hands in two quick legs and
/// settles the sale. A good out of the bed for more than 2 s takes the button with it.
/// </summary>
public class SellGoodsUICtrl : Component
{
    public const string SoldNotification = "SellOK";
    public const float LostSeconds = 2f;

    public GoodTriger? goodTriger;
    public SceneObject? goods;
    public SellGoodMission? mission;
    public int money;
    public SceneObject? tip;
    public SceneObject? arrows;
    float outTime;

    public void OnBuy()
    {
        tip?.SetActive(false);
        arrows?.SetActive(false);
        if (GetComponent<Image>() is { } image) image.Enabled = false;
        if (!goods.IsAlive() || mission?.getTarget is not { } target) return;
        // As a trigger and kinematic, the good passes through the bed and vehicle, and physics
        // does not pull it off the tweened path.
        foreach (var c in goods!.GetComponentsInChildren<Collider>(includeInactive: true)) c.isTrigger = true;
        if (goods.GetComponent<RigidBody>() is { } body) body.IsKinematic = true;
        var from = goods.Transform.Position;
        var to = target.Position;
        // The midpoint, raised by half the distance along Z: from (0, 1, 0) to (2, 1, 4) the apex
        // is (1, 3, 2).
        var apex = new Vector3((from.X + to.X) / 2f, (from.Y + to.Y) / 2f + MathF.Abs(from.Z - to.Z) / 2f, (from.Z + to.Z) / 2f);
        goods.Transform.TweenPosition(apex, 0.3f).SetEase(Ease.Linear).OnComplete(sendGoodStage2);
        // Lasts as long as both legs together, 0.3 + 0.2 s.
        goods.Transform.TweenRotation(Vector3.Zero, 0.5f);
        AudioManager.Current?.PlaySound(SoundNames.GetGood);
    }

    public void sendGoodStage2()
    {
        // The target is read again, so the second leg ends where the customer's hands are now.
        if (!goods.IsAlive() || mission?.getTarget is not { } target) return;
        goods!.Transform.TweenPosition(target.Position, 0.2f).SetEase(Ease.Linear).OnComplete(BuyOver);
    }

    public void BuyOver()
    {
        if (goods.IsAlive()) SceneObject.Destroy(goods);
        Notifications.Post(SoldNotification, this);
        mission?.SetGetGood();
    }

    protected override void Update()
    {
        if (goodTriger.IsAlive() && goodTriger!.IsInList(goods))
        {
            // Only an unbroken absence counts: after 1.5 s outside, one frame back in the list
            // starts the count from 0.
            outTime = 0f;
            return;
        }
        outTime += Time.Delta;
        if (outTime <= LostSeconds) return;
        Notifications.Post(SellGoodMission.ParkedNotification, mission);
        if (goods.IsAlive()) SceneObject.Destroy(goods);
        // The whole button object goes, and SellGoodsPanel drops dead buttons from its list in its
        // own Update; when none are left, a waiting customer is sent away.
        SceneObject.Destroy(SceneObject);
    }
}
