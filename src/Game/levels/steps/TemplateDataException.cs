/// <summary>A stored setting that cannot be applied: the rebuild of a template tree stops at it.</summary>
public sealed class TemplateDataException(string message) : Exception(message);
