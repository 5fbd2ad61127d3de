using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>A world object that shows as a marker on the HUD's minimap while it is enabled.</summary>
public class MiniMapPoint : Component
{
    public enum MiniPointType
    {
        Player = 0,
        Other = 1,
    }

    public MiniPointType type = MiniPointType.Other;
    public Sprite? pointSptite;
    public Image? inMiniMapUI;
    public Color uiColor = Color.White;
    public bool alwaysShow = true;
    public float width = 32f;
    public float height = 32f;

    protected override void Start() => MiniMap.single?.AddPoint(this);

    protected override void OnEnable() => MiniMap.single?.AddPoint(this);

    protected override void OnDisable() => MiniMap.single?.RemovePoint(this);
}
