/*
 * Checks the text encodings: Base85 in both directions, URL encoding, and HTML escapes. Expected
 * strings are written out, so they fix details such as the case of hex digits and which marks stay
 * bare. Base85 refuses damaged input with an exception, whereas the URL and HTML decoders carry on
 * past what they cannot read.
 */
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization.Codecs;
using Quelt.Framework.Serialization.Wire;

namespace RuzaTests.FrameworkTests.Codecs;

public class TextEncoderTests
{
    /// <summary>
    /// Four bytes become five characters, and a rest of n bytes becomes n + 1. Seven bytes thus
    /// give 5 + 4 = 9 characters.
    /// </summary>
    [Theory]
    [InlineData("68656C6C6F", "Xk~0{Zv")]
    [InlineData("00000000", "00000")]
    [InlineData("FFFFFFFFFFFFFF", "|NsC0|Ns9")]
    public void Base85_goes_both_ways(string hex, string text)
    {
        var output = new BinaryStream();
        Base85.Decode(text, output);
        Assert.Equal(hex, Convert.ToHexString(output.Content));
        Assert.Equal(text, Base85.Encode(Convert.FromHexString(hex)));
    }

    /// <summary>
    /// Six characters leave a single one over, too few for a byte. "~~~~~" exceeds what four bytes
    /// can hold, and a space is not a digit.
    /// </summary>
    [Theory, InlineData("000000"), InlineData("~~~~~"), InlineData("00 00")]
    public void Damaged_Base85_is_refused(string text) =>
        Assert.Throws<FormatException>(() => Base85.Decode(text, new BinaryStream()));

    [Fact]
    public void Url_encoding_round_trips()
    {
        const string Plain = "a b&c+é-_.!*()'";
        Assert.Equal("a+b%26c%2b%c3%a9-_.!*()%27", NetUtil.UrlEncode(Plain));
        Assert.Equal(Plain, NetUtil.UrlDecode(NetUtil.UrlEncode(Plain)));
        // Only the part before the question mark is escaped, and a space becomes %20 there, not a
        // plus.
        Assert.Equal("/a%20%c3%a9?x=é y", NetUtil.UrlPathEncode("/a é?x=é y"));
    }

    /// <summary>
    /// "%C3%A9" has to be read as one UTF-8 pair, and "%u" needs four hex digits. An incomplete
    /// escape stays as written.
    /// </summary>
    [Theory, InlineData("a%zz", "a%zz"), InlineData("%41%u0042é%C3%A9", "ABéé"), InlineData("%u00%4", "%u00%4")]
    public void Url_decoding_keeps_what_it_does_not_understand(string text, string expected) =>
        Assert.Equal(expected, NetUtil.UrlDecode(text));

    /// <summary>
    /// "&amp;amp;lt;" must not go on to become "&lt;". Names are case-sensitive, so "&amp;AMP;"
    /// stays, and a numeric reference without valid digits loses only its "#".
    /// </summary>
    [Theory]
    [InlineData("&amp;lt;", "&lt;")]
    [InlineData("&#65;&#x41;&#xFF;", "AAÿ")]
    [InlineData("&Auml;&auml;&euro;&diams;&apos;", "Ää€♦'")]
    [InlineData("a & b &AMP; &&lt;", "a & b &AMP; &<")]
    [InlineData("&#zz;&#x;", "&zz;&x;")]
    public void Html_is_decoded_once(string html, string expected) => Assert.Equal(expected, NetUtil.HtmlDecode(html));

    [Fact]
    public void Each_html_context_has_its_own_escapes()
    {
        Assert.Equal("&lt;&#233;'&quot;&amp;&gt;", NetUtil.HtmlEncode("<é'\"&>"));
        // In an attribute the apostrophe is escaped, while "é" and ">" stay; the line above
        // expects the reverse.
        Assert.Equal("&lt;é&#39;&quot;&amp;>", NetUtil.HtmlAttributeEncode("<é'\"&>"));
        // The first of two spaces stays a normal one, and the two characters of a line end give a
        // single break.
        Assert.Equal("a &nbsp;b<br>c", NetUtil.PlainTextAsHtml("a  b\r\nc"));
    }
}
