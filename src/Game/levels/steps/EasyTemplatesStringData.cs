/// <summary>One stored setting of a template-tree object: the field it goes into, the value's type text and the value as text.</summary>
public class EasyTemplatesStringData
{
    public string Name = "";
    public string type = "";
    public string value = "";

    public EasyTemplatesStringData() { }

    public EasyTemplatesStringData(string name, string type, string value)
    {
        Name = name;
        this.type = type;
        this.value = value;
    }

    public override string ToString() => $"{Name} ({type}) = {value}";
}
