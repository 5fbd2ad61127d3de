/// <summary>Which pointer event of its element a tween button answers.</summary>
public enum UITweenButtonEventType
{
    OnClick = 0,
    OnUp = 1,
    OnDown = 2,
}
