using Quelt.Engine.Animation;
using Quelt.Engine.Animation.States;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaContent.Catalogue;

namespace RuzaContent.Design;

/// <summary>Changes to the kit's pieces. Those for text reach the first label on the object or below it.</summary>
public static class KitModifiers
{
    /// <summary>Makes a label show the translation of a key. Until the texts are loaded it shows the English one.</summary>
    public static SceneObject Key(this SceneObject node, string key) => node.Key(key, Translations.Find(key) ?? "");

    /// <summary>Makes a label show what code gives it as it is, rather than taking it for a key.</summary>
    public static SceneObject Plain(this SceneObject node, string text = "") =>
        node.Set<LocalizableText>(label => (label.Localizable, label.Text) = (false, text));

    /// <summary>A plain label for nicks and chat, in which colour tags have no effect.</summary>
    public static SceneObject PlayerText(this SceneObject node, string text = "") =>
        node.Plain(text).Set<Label>(label => label.RichText = false);

    /// <summary>Makes a label show its translation in capitals.</summary>
    public static SceneObject Capitals(this SceneObject node) =>
        node.Set<LocalizableText>(label =>
        {
            label.ToUpperCase = true;
            if (label.Key is { Length: > 0 } key)
                node.Key(key, label.ShownText.ToUpperInvariant());
        });

    /// <summary>Adds an animator, and a canvas group for it to fade.</summary>
    public static SceneObject Animated(this SceneObject node, AnimatorController controller)
    {
        node.GetOrAddComponent<CanvasGroup>();
        return node.With(new Animator { Controller = controller });
    }

    /// <summary>Makes a button of a card, a row or a picture.</summary>
    public static SceneObject Clickable(this SceneObject node) => node.Answering(new Button());

    /// <summary>Puts a widget on an object, and has the object's graphic catch the pointer and show the widget's state.</summary>
    public static SceneObject Answering(this SceneObject node, Selectable widget, float hoverScale = 1.03f)
    {
        var graphic = node.GetComponent<Graphic>() ?? node.AddComponent(new Image { Color = Color.Clear });
        graphic.RaycastTarget = true;
        return node.With(widget).With(new SelectableLook { HoverScale = hoverScale, PressedScale = 2 - hoverScale });
    }

    public static SceneObject Disabled(this SceneObject node) =>
        node.Set<Selectable>(widget => widget.Interactable = false);

    /// <summary>Makes the toggles below it one choice.</summary>
    public static SceneObject OneOf(this SceneObject node)
    {
        var group = node.AddComponent(new ToggleGroup());
        node.GetComponentsInChildren<Toggle>(includeInactive: true).ForEach(toggle => toggle.Group = group);
        return node;
    }

    /// <summary>Starts a toggle switched on.</summary>
    public static SceneObject On(this SceneObject node) => node.Set<Toggle>(toggle => toggle.SetWithoutNotify(true));

    private static SceneObject Key(this SceneObject node, string key, string firstText) =>
        node.Plain(firstText).Set<LocalizableText>(label => (label.Key, label.Localizable) = (key, true));
}
