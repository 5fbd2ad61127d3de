using Engine;
using Engine.Physics;
using Engine.Tweens;

/// <summary>
/// A vehicle's bed: tracks the goods lying in it, warns when one falls off ("YouLoseGoods") and posts
/// "GoodsOver" once it has been empty for more than 4 s.
/// </summary>
public class GoodTriger : Component
{
    public const string LostTween = "YouLoseGoods";
    public const string EmptyNotification = "GoodsOver";
    public const float EmptySeconds = 4f;

    public int totleGoods;
    public List<SceneObject> goods = new();
    public float noGoodTime;
    public bool isOver;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Name != GoodItem.ObjectName || goods.Contains(other.SceneObject)) return;
        goods.Add(other.SceneObject);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Name != GoodItem.ObjectName) return;
        goods.Remove(other.SceneObject);
        goods.RemoveAll(g => !g.IsAlive());
        // A good flown to a customer is on its way, not lost; one warning at a time.
        if (Tweening.IsTweening(other.Transform) || UITween.GetIsTweening(LostTween)) return;
        UITween.ShowTween(LostTween);
    }

    protected override void Update()
    {
        if (isOver) return;
        noGoodTime = goods.Count == 0 ? noGoodTime + Time.Delta : 0f;
        if (noGoodTime <= EmptySeconds) return;
        isOver = true;
        Notifications.Post(EmptyNotification, this);
    }

    public bool IsInList(SceneObject? obj) => obj is not null && goods.Contains(obj);

    public SceneObject? FingNeedGoods(string goodName)
    {
        goods.RemoveAll(g => !g.IsAlive());
        return goods.FirstOrDefault(g => g.GetComponent<GoodItem>()?.key == goodName);
    }

    public List<string?> GetNowFruits() => goods.Select(g => g.GetComponent<GoodItem>()?.data?.sceneName).ToList();
}
