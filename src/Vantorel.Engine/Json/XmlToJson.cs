using System.Xml;
using Newtonsoft.Json;

namespace Vantorel.Engine;

/// <summary>
/// Turns an XML document into one compact JSON object: the declaration as "?xml", attributes as "@" + name,
/// mixed text as "#text", an empty element as null, repeated siblings as one array.
/// Documents with a DTD are refused (an <see cref="XmlException"/>) and nothing outside the text is ever fetched.
/// </summary>
public static class XmlToJson
{
    public static string Convert(string xml)
    {
        ArgumentNullException.ThrowIfNull(xml);
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
        };
        var doc = new XmlDocument { XmlResolver = null };
        using (var reader = XmlReader.Create(new StringReader(xml), settings)) doc.Load(reader);
        return JsonConvert.SerializeXmlNode(doc, Newtonsoft.Json.Formatting.None);
    }
}
