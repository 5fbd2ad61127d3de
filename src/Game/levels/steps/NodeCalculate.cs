using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>A "done / total" counter for the scene's own events: <see cref="SumNode"/> counts a goal, <see cref="NodeChange"/> a reached one.</summary>
public class NodeCalculate : Component
{
    static readonly HostStatic<NodeCalculate?> s_instance = new(null);

    int sum;
    public int currnum;
    public Text? showtext;

    public static NodeCalculate? GetInstance()
    {
        if (s_instance.Value is { IsDestroyed: false } found) return found;
        s_instance.Value = SceneObject.FindObjectOfType<NodeCalculate>();
        return s_instance.Value;
    }

    public int Sum => sum;

    protected override void Start() => Show();

    public void SumNode()
    {
        sum++;
        Show();
    }

    public void NodeChange()
    {
        currnum++;
        Show();
    }

    void Show()
    {
        if (showtext.IsAlive())
            showtext!.Value = currnum.ToString(CultureInfo.InvariantCulture) + "/" + sum.ToString(CultureInfo.InvariantCulture);
    }
}
