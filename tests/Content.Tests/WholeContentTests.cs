/*
 * Compares the game assembly, read by reflection and from its metadata, with the resources that
 * ResourceStore lists, and reports where they disagree. Each test does its work inside
 * OnStage.Run, describes its faults as strings and hands them to None, which fails with all of
 * them in one message. Parts supplies the components of the templates and Literals the string
 * constants.
 */
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Quelt.Engine.Assets;
using Quelt.Engine.Scenes;
using RuzaGame;
using RuzaGame.Ui.Dialogs;
using RuzaGame.Ui.Management;
using RuzaGame.Ui.Mediators;
using RuzaTests.ContentTests.Support;
using Component = Quelt.Engine.Scenes.Component;

namespace RuzaTests.ContentTests;

/// <summary>Checks that code and content agree. A new screen joins by existing.</summary>
public sealed partial class WholeContentTests
{
    private static readonly Assembly Game = typeof(Ruza).Assembly;

    [Fact]
    public Task Every_mediator_has_a_template_with_its_view() =>
        OnStage.Run(_ =>
        {
            // Keyed by exact runtime type. A mediator that no template carries gets an empty group
            // from the lookup, so it is reported below instead of throwing.
            var authored = Parts()
                .Select(found => found.Part)
                .OfType<BaseMediator>()
                .ToLookup(mediator => mediator.GetType());
            // A type without a View property counts as NoView, and then any ViewTemplate will do.
            var faults =
                from type in Game.GetTypes()
                where type.IsAssignableTo(typeof(BaseMediator)) && type is { IsAbstract: false, IsGenericType: false }
                let view = type.GetProperty(nameof(BaseMediator<>.View))?.PropertyType ?? typeof(NoView)
                where
                    !authored[type]
                        .Any(mediator =>
                            mediator.ViewTemplate is { } template
                            && (view == typeof(NoView) || template.GetComponent(view) is not null)
                        )
                select $"{type.Name} has no template with a {view.Name}";
            return None(faults);
        });

    [Fact]
    public Task No_binding_is_left_unset() =>
        OnStage.Run(_ =>
        {
            var nullability = new NullabilityInfoContext();
            // Only a property whose type is declared non-nullable counts, so marking it with a
            // question mark is how a binding may stay empty.
            var faults =
                from found in Parts()
                from property in found.Part.GetType().GetProperties()
                where property.DeclaringType!.Assembly == Game && property.SetMethod is { IsPublic: true }
                where property.PropertyType.IsAssignableTo(typeof(EngineObject))
                where
                    nullability.Create(property).ReadState == NullabilityState.NotNull
                    && property.GetValue(found.Part) is null
                select $"{found.Path}: {found.Part.GetType().Name}.{property.Name}";
            return None(faults);
        });

    [Fact]
    public Task Every_key_in_the_code_has_a_text()
    {
        // These keys are put together from enum names, so they are added to the literals by hand.
        var dialogs = Enum.GetNames<DialogPopUpId>().Select(id => $"{RuzaUIManager.DIALOG_TEXT_ROOT}{id}/Message");
        return OnStage.Run(_ =>
        {
            var texts = JsonNode.Parse(ResourceStore.Require<TextAsset>("Localization/en").Text)!;
            // A literal such as "A/B/C" counts as a key only if the texts have a top-level "A" and
            // no resource path contains it. The walk then takes A, B and C in turn, and gives null
            // once a step is absent or its parent is no object.
            var missing =
                from literal in Literals().Concat(dialogs)
                where
                    KeyShape().IsMatch(literal)
                    && !ResourceStore.Paths.Any(path => path.Contains(literal, StringComparison.Ordinal))
                let steps = literal.Split('/')
                where
                    texts[steps[0]] is not null
                    && steps.Aggregate((JsonNode?)texts, (node, step) => (node as JsonObject)?[step]) is null
                select literal;
            return None(missing);
        });
    }

    [Fact]
    public Task The_scene_loads_every_clip_without_an_error() => OnStage.Run(player => None(player.Errors));

    private static Task None(IEnumerable<string> faults)
    {
        // The queries are lazy and run here, while the stage is still up.
        var report = string.Join('\n', faults.Distinct());
        Assert.True(report.Length == 0, report);
        return Task.CompletedTask;
    }

    /// <summary>Every component of every template, and of the templates that those refer to.</summary>
    private static IEnumerable<(string Path, Component Part)> Parts()
    {
        // Shared by the whole walk, so templates that refer to each other end the recursion.
        // Enumerate the result only once, as a second pass would skip what is already seen.
        var seen = new HashSet<SceneObject>();
        return ResourceStore
            .Paths.ToList()
            .SelectMany(path => Below(ResourceStore.Load<SceneObject>(path)).Select(part => (path, part)));

        // Parts of a referred template carry the path from which the walk first reached it.
        IEnumerable<Component> Below(SceneObject? template) =>
            template is null || !seen.Add(template)
                ? []
                : template
                    .GetComponentsInChildren<Component>(includeInactive: true)
                    .SelectMany(part => TemplatesOf(part).SelectMany(Below).Prepend(part));

        // An unset property becomes a single null and drops out at the holder check. A reference
        // into a template leads to its root, so the whole template is searched.
        static IEnumerable<SceneObject> TemplatesOf(Component part) =>
            from property in part.GetType().GetProperties()
            where property.DeclaringType!.Assembly == Game && property.SetMethod is { IsPublic: true }
            where
                property.PropertyType.IsAssignableTo(typeof(EngineObject))
                || property.PropertyType.IsAssignableTo(typeof(IEnumerable<EngineObject>))
            let value = property.GetValue(part)
            from referred in (value as IEnumerable<EngineObject> ?? [(value as EngineObject)!])
            let holder = referred as SceneObject ?? (referred as Component)?.SceneObject
            where holder is { IsTemplate: true }
            select holder.Transform.Root.SceneObject;
    }

    /// <summary>The string constants compiled into the game.</summary>
    private static IEnumerable<string> Literals()
    {
        using var file = new PEReader(File.OpenRead(Game.Location));
        var metadata = file.GetMetadataReader();
        // Offset 0 of the user string heap holds the empty entry, so the walk starts at 1.
        for (var handle = MetadataTokens.UserStringHandle(1); !handle.IsNil; handle = metadata.GetNextHandle(handle))
            yield return metadata.GetUserString(handle);
    }

    /// <summary>
    /// Takes "Shop/Title", but neither "Shop" nor "Shop/".
    /// </summary>
    [GeneratedRegex(@"^\w+(/\w+)+$")]
    private static partial Regex KeyShape();
}
