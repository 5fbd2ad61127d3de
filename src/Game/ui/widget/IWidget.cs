/*
 * Sets the contract through which code can show, hide and update panels without knowing their
 * class.
 */
namespace Tamsel.Widget;

/// <summary>A panel of the widget stack.</summary>
public interface IWidget
{
    WidgetName Id { get; set; }
    bool IsActive { get; set; }
    bool IsPoolOnLoad { get; set; }
    void Init();
    void Show(bool IsPlayTween);
    void Hide(bool IsPlayTween);
    void UpdateWidget();
    void DestroyWidget();
}
