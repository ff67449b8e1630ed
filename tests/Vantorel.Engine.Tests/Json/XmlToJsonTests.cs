/*
 * Verifies the JSON text that XmlToJson.Convert produces from XML, and the input it must reject.
 * One document combines the mapping rules in a single exact comparison. The remaining tests expect
 * an XmlException, both for documents with a DTD and for text that is not XML at all.
 */
using System.Xml;

namespace Vantorel.Engine.Tests.Json;

public sealed class XmlToJsonTests
{
    [Fact]
    public void Declaration_attributes_text_empty_elements_and_repeated_siblings_follow_the_json_rules()
    {
        // The raw string drops the common indentation, so the XML declaration stands at the very
        // start, where XML requires it.
        const string xml = """
            <?xml version="1.0" encoding="UTF-8"?>
            <kml xmlns="http://www.opengis.net/kml/2.2" xmlns:gx="http://www.google.com/kml/ext/2.2">
              <Document>
                <name>Track</name>
                <open/>
                <Placemark id="p1">first</Placemark>
                <gx:Track><when>1</when><when>2</when></gx:Track>
              </Document>
            </kml>
            """;
        // Text alone becomes a plain string, as with name, but beside an attribute it moves to
        // "#text", as in Placemark. The two when siblings merge into one array, prefixes stay in
        // the keys, and the indentation between elements leaves no trace.
        Assert.Equal(
            "{\"?xml\":{\"@version\":\"1.0\",\"@encoding\":\"UTF-8\"},"
            + "\"kml\":{\"@xmlns\":\"http://www.opengis.net/kml/2.2\",\"@xmlns:gx\":\"http://www.google.com/kml/ext/2.2\","
            + "\"Document\":{\"name\":\"Track\",\"open\":null,\"Placemark\":{\"@id\":\"p1\",\"#text\":\"first\"},"
            + "\"gx:Track\":{\"when\":[\"1\",\"2\"]}}}}",
            XmlToJson.Convert(xml));
    }

    /// <summary>
    /// The last document would grow tenfold per entity: a is 10 characters, b 100 and c 1000.
    /// </summary>
    public static TheoryData<string> DocumentsWithDtd => new()
    {
        // internal entity
        "<!DOCTYPE r [<!ENTITY e \"boom\">]><r>&e;</r>",
        // external entity reaching for a local file
        "<!DOCTYPE r [<!ENTITY e SYSTEM \"file:///etc/hostname\">]><r>&e;</r>",
        // external DTD
        "<!DOCTYPE r SYSTEM \"http://127.0.0.1:9/evil.dtd\"><r/>",
        // entity expansion bomb
        "<!DOCTYPE r [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\"><!ENTITY c \"&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;\">]><r>&c;</r>",
    };

    [Theory]
    [MemberData(nameof(DocumentsWithDtd))]
    public void A_document_with_a_dtd_is_refused_without_expanding_anything(string xml)
    {
        var e = Assert.Throws<XmlException>(() => XmlToJson.Convert(xml));
        // Ties the failure to the DTD itself, not to an entity or file that could not be resolved.
        Assert.Contains("DTD", e.Message);
    }

    [Fact]
    public void Text_that_is_not_xml_fails() => Assert.Throws<XmlException>(() => XmlToJson.Convert("{\"not\":\"xml\"}"));
}
