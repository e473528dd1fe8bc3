using System.Runtime.CompilerServices;
using System.Xml;

namespace Quelt.Framework.Serialization.Json;

// XML as JSON: attributes become "@name" properties, and siblings of one name an array.
public sealed partial class JsonBuilder
{
    public byte[] ToBytes(XmlNode? value)
    {
        if (value is null)
            throw SerializationException.Create(
                this,
                typeof(XmlNode),
                nameof(ToBytes),
                null,
                "Argument 'value' is null!"
            );
        // The node is written as a named property, which needs an object around it.
        WriteStartObject();
        SerializeNode(value, named: true);
        WriteEndObject();
        return ToBytes();
    }

    private void SerializeNode(XmlNode node, bool named)
    {
        switch (node)
        {
            // Must come before XmlCharacterData, the base class of XmlComment, or comments would
            // be written as text.
            case XmlComment:
                break;
            case XmlDocument or XmlDocumentFragment:
                // A document or fragment has no property of its own; its children go into the
                // object already open.
                SerializeChildren(node);
                break;
            case XmlDeclaration declaration:
                WriteStartObject(GetPropertyName(node));
                Write("@version", NullIfEmpty(declaration.Version));
                Write("@encoding", NullIfEmpty(declaration.Encoding));
                Write("@standalone", NullIfEmpty(declaration.Standalone));
                WriteEndObject();
                break;
            case XmlElement or XmlAttribute or XmlCharacterData or XmlProcessingInstruction:
                if (named)
                    WriteProperty(GetPropertyName(node));
                else
                    AppendSeparator();
                SerializeContent(node);
                break;
            default:
                throw Unexpected(node);
        }

        static string? NullIfEmpty(string text) => text.Length == 0 ? null : text;
    }

    private void SerializeContent(XmlNode node)
    {
        if (node is not XmlElement element)
        {
            WriteValue(node.Value);
        }
        else if (!element.HasAttributes && element.FirstChild is null or XmlText { NextSibling: null })
        {
            WriteValue(element.FirstChild?.Value);
        }
        else
        {
            WriteStartObject();
            foreach (XmlAttribute attribute in element.Attributes)
                SerializeNode(attribute, named: true);
            SerializeChildren(element);
            WriteEndObject();
        }
    }

    private void SerializeChildren(XmlNode parent)
    {
        // Groups come in order of first appearance, so for children b, c, b the array of both b
        // comes before c.
        foreach (var siblings in parent.ChildNodes.Cast<XmlNode>().GroupBy(GetPropertyName))
        {
            if (siblings.Count() == 1)
            {
                SerializeNode(siblings.First(), named: true);
                continue;
            }
            WriteStartArray(siblings.Key);
            foreach (var sibling in siblings)
                SerializeNode(sibling, named: false);
            WriteEndArray();
        }
    }

    /// <summary>
    /// The prefixes cannot begin an XML name, so an attribute and a child element of the same name
    /// stay separate properties.
    /// </summary>
    private string GetPropertyName(XmlNode node) =>
        node switch
        {
            XmlAttribute => "@" + node.Name,
            XmlProcessingInstruction or XmlDeclaration => "?" + node.Name,
            // Character data names itself: "#text", "#cdata-section", "#comment" and so on.
            XmlElement or XmlCharacterData => node.Name,
            _ => throw Unexpected(node),
        };

    /// <summary>
    /// The compiler fills in method with the name of the calling method, for the error text.
    /// </summary>
    private SerializationException Unexpected(XmlNode node, [CallerMemberName] string method = "") =>
        SerializationException.Create(
            this,
            node.GetType(),
            method,
            null,
            "Unexpected XmlNodeType '{0}' for node '{1}'",
            node.NodeType,
            node.Name
        );
}
