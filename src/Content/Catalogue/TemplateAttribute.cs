namespace RuzaContent.Catalogue;

/// <summary>Marks a static method that builds a template, and gives its path below the templates' root.</summary>
public sealed class TemplateAttribute(string path) : ResourceAttribute(Folders.Templates + path);
