using System.Globalization;

/// <summary>The panel catalogue, loaded from the resource "WidgetDatabase": per panel id its template, pool and dialog flags.</summary>
public class WidgetDatabase
{
    public List<WidgetData> database = new();

    public void Add(WidgetData row) => database.Add(row);
    public void Remove(WidgetData row) => database.Remove(row);
    public void RemoveAt(int index) => database.RemoveAt(index);
    public int COUNT => database.Count;
    public WidgetData GameUI(int index) => database[index];
    public List<WidgetData> GetDatabase() => database;

    public void SortAlphabeticallyAtoZ() =>
        database.Sort((a, b) => string.Compare(a.Id.ToString(), b.Id.ToString(), CultureInfo.CurrentCulture, CompareOptions.None));
}
