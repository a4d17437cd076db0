/*
 * Pins the layout that ContentJson.Write gives to content files and checks that writing loses no
 * data.
 */
using System.Text.Json.Nodes;
using PeaParty.Engine.Content;

namespace PeaParty.Engine.Tests.Content;

public class ContentJsonTests
{
    [Fact]
    public void Vectors_and_references_stay_on_one_line_everything_else_one_member_a_line()
    {
        var node = JsonNode.Parse("""
            { "name": "豆子", "position": [0, 1.5, -2], "empty": [], "none": {}, "tags": ["a", "b"],
              "components": [ { "$type": "Map", "TPpoint": { "ref": "Maps/Hub" }, "on": true, "off": null } ] }
            """);
        // Number arrays, objects with just a "ref", and empty containers stay on one line, while
        // an array of strings is broken up. Chinese text is not escaped, and the output ends in a
        // line break. Line endings are normalised because the raw string takes those of the source
        // file.
        Assert.Equal("""
            {
              "name": "豆子",
              "position": [0, 1.5, -2],
              "empty": [],
              "none": {},
              "tags": [
                "a",
                "b"
              ],
              "components": [
                {
                  "$type": "Map",
                  "TPpoint": { "ref": "Maps/Hub" },
                  "on": true,
                  "off": null
                }
              ]
            }

            """.ReplaceLineEndings("\n"), ContentJson.Write(node));
    }

    [Fact]
    public void What_it_writes_reads_back_the_same()
    {
        // Covers the mixed cases: an array within an array, a "ref" with a second member, and
        // escaped quotes and line breaks.
        var node = JsonNode.Parse("""{ "a": [1, [2, 3], { "ref": "x", "more": 1 }], "q": "say \"hi\"\n" }""");
        Assert.True(JsonNode.DeepEquals(node, JsonNode.Parse(ContentJson.Write(node))));
    }
}
