/*
 * Looks up objects and their components by name, by default under the view's root. The
 * GetComponentFromChildWithName overloads differ just in where the search starts, and they meet in
 * FindComponent, which logs a missing child and returns null. Before the view is built UI is null,
 * so a lookup that starts there yields null.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using Quelt.Framework.Diagnostics;
using Quelt.Sdk.Resources.Texts;

namespace RuzaGame.Ui.Mediators;

// Finding widgets by name. A search includes the object it starts from, and inactive objects.
public abstract partial class BaseMediator
{
    /// <summary>
    /// A null start gives null. For a start named "Row", asking for "Row" returns the start itself,
    /// without a search below it.
    /// </summary>
    public static SceneObject? GetChildSceneObject(SceneObject? from, string withName) =>
        from is null || from.Name == withName ? from : from.Find(withName);

    public SceneObject? GetChildSceneObject(string withName) => GetChildSceneObject(UI, withName);

    public T? GetComponentFromChildWithName<T>(string name)
        where T : class => FindComponent<T>(name, UI, UI?.Name);

    public T? GetComponentFromChildWithName<T>(string name, string parentName)
        where T : class => FindComponent<T>(name, GetChildSceneObject(parentName), parentName);

    public T? GetComponentFromChildWithName<T>(string name, SceneObject? parent)
        where T : class => FindComponent<T>(name, parent, parent?.Name);

    public Label? GetTextField(string name) => GetComponentFromChildWithName<Label>(name);

    public LocalizableText? GetLocTextField(string name) => GetComponentFromChildWithName<LocalizableText>(name);

    public RawImage? GetRawImage(string name) => GetComponentFromChildWithName<RawImage>(name);

    private static T? FindComponent<T>(string name, SceneObject? parent, string? parentName)
        where T : class
    {
        var child = GetChildSceneObject(parent, name);
        if (child is null)
            Logger.WriteError(
                "BaseMediator.GetComponentFromChildWithName",
                $"There is no Child with name : {name} in {parentName}"
            );
        // A child that lacks the component also gives null, but with nothing logged.
        return child?.GetComponent<T>();
    }
}
