using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>One row of item or vehicle buttons, rebuilt from a template button for every list it is given.</summary>
public class ItemListCtrl : Component
{
    public RectTransform? plane;
    public SceneObject? copyobj;
    public List<SceneObject> list = new();
    public float startcount = 65f;
    public float addCount = 90f;

    protected override void Start()
    {
        if (copyobj.IsAlive()) copyobj!.SetActive(false);
    }

    public void CreatList(List<ItemRecord>? records) => Rebuild(records, (button, record) => button.LoadData(record));

    /// <summary>A row of vehicle buttons; <paramref name="selected"/> is the shown vehicle's number (its position from 1).</summary>
    public void CreatList(List<CarRecord>? records, int selected) => Rebuild(records, (button, record) => button.LoadData(record, selected));

    void Rebuild<T>(List<T>? records, Action<ItemBuyButton, T> load)
    {
        foreach (var old in list)
            if (old.IsAlive()) SceneObject.Destroy(old);
        list = new List<SceneObject>();
        if (records is null) return;
        if (!copyobj.IsAlive() || !plane.IsAlive())
        {
            Log.Error($"{Name}: the row needs its template button and its parent to show {records.Count} items.", this);
            return;
        }
        for (int i = 0; i < records.Count; i++)
        {
            var made = SceneObject.Instantiate(copyobj!, plane);
            made.Transform.LocalScale = Vector3.One;
            made.SetActive(true);
            if (made.Transform is RectTransform rect) rect.AnchoredPosition = new Vector2(startcount + addCount * i, 0f);
            if (made.GetComponent<ItemBuyButton>() is { } button) load(button, records[i]);
            list.Add(made);
        }
    }
}
