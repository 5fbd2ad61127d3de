/*
 * Holds plain values that WidgetManager finds by Id: the path it loads the template from and two
 * flags Push copies onto a new panel.
 */
using Tamsel.Widget;

/// <summary>One row of the panel catalogue.</summary>
public class WidgetData
{
    public WidgetName Id;
    public string templatePath = "";
    public bool PoolOnLoad;
    public bool dialogWidget;

    public WidgetData() { }

    public WidgetData(WidgetName id, string templatePath, bool poolOnLoad, bool dialogWidget)
    {
        Id = id;
        this.templatePath = templatePath;
        PoolOnLoad = poolOnLoad;
        this.dialogWidget = dialogWidget;
    }
}
