/*
 * Maps entity names to single characters for HttpEncoder.HtmlDecode, through a table of runs that
 * is expanded once into a dictionary. Lookup wants the bare name, without ampersand or semicolon:
 * "eacute" finds U+00E9, "eacute;" finds nothing. An unknown name yields the default char, NUL,
 * which the decoder takes as the sign to leave the text alone, so no row may map a name to U+0000.
 * A null name throws, as a dictionary look-up does.
 */
namespace Quelt.Framework.Serialization.Codecs;

/// <summary>The named character references of HTML 4.01, and "apos".</summary>
public static class HtmlEntities
{
    // Each row names consecutive code points, beginning with the one given.
    private static readonly (int First, string Names)[] Runs =
    [
        (0x0022, "quot"),
        (0x0026, "amp apos"),
        (0x003C, "lt"),
        (0x003E, "gt"),
        (0x00A0, "nbsp iexcl cent pound curren yen brvbar sect uml copy ordf laquo not shy reg macr deg plusmn"),
        (0x00B2, "sup2 sup3 acute micro para middot cedil sup1 ordm raquo frac14 frac12 frac34 iquest Agrave"),
        (0x00C1, "Aacute Acirc Atilde Auml Aring AElig Ccedil Egrave Eacute Ecirc Euml Igrave Iacute Icirc Iuml"),
        (0x00D0, "ETH Ntilde Ograve Oacute Ocirc Otilde Ouml times Oslash Ugrave Uacute Ucirc Uuml Yacute THORN"),
        (0x00DF, "szlig agrave aacute acirc atilde auml aring aelig ccedil egrave eacute ecirc euml igrave"),
        (0x00ED, "iacute icirc iuml eth ntilde ograve oacute ocirc otilde ouml divide oslash ugrave uacute ucirc"),
        (0x00FC, "uuml yacute thorn yuml"),
        (0x0152, "OElig oelig"),
        (0x0160, "Scaron scaron"),
        (0x0178, "Yuml"),
        (0x0192, "fnof"),
        (0x02C6, "circ"),
        (0x02DC, "tilde"),
        (0x0391, "Alpha Beta Gamma Delta Epsilon Zeta Eta Theta Iota Kappa Lambda Mu Nu Xi Omicron Pi Rho"),
        (0x03A3, "Sigma Tau Upsilon Phi Chi Psi Omega"),
        (0x03B1, "alpha beta gamma delta epsilon zeta eta theta iota kappa lambda mu nu xi omicron pi rho sigmaf"),
        (0x03C3, "sigma tau upsilon phi chi psi omega"),
        (0x03D1, "thetasym upsih"),
        (0x03D6, "piv"),
        (0x2002, "ensp emsp"),
        (0x2009, "thinsp"),
        (0x200C, "zwnj zwj lrm rlm"),
        (0x2013, "ndash mdash"),
        (0x2018, "lsquo rsquo sbquo"),
        (0x201C, "ldquo rdquo bdquo"),
        (0x2020, "dagger Dagger bull"),
        (0x2026, "hellip"),
        (0x2030, "permil"),
        (0x2032, "prime Prime"),
        (0x2039, "lsaquo rsaquo"),
        (0x203E, "oline"),
        (0x2044, "frasl"),
        (0x20AC, "euro"),
        (0x2111, "image"),
        (0x2118, "weierp"),
        (0x211C, "real"),
        (0x2122, "trade"),
        (0x2135, "alefsym"),
        (0x2190, "larr uarr rarr darr harr"),
        (0x21B5, "crarr"),
        (0x21D0, "lArr uArr rArr dArr hArr"),
        (0x2200, "forall"),
        (0x2202, "part exist"),
        (0x2205, "empty"),
        (0x2207, "nabla isin notin"),
        (0x220B, "ni"),
        (0x220F, "prod"),
        (0x2211, "sum minus"),
        (0x2217, "lowast"),
        (0x221A, "radic"),
        (0x221D, "prop infin"),
        (0x2220, "ang"),
        (0x2227, "and or cap cup int"),
        (0x2234, "there4"),
        (0x223C, "sim"),
        (0x2245, "cong"),
        (0x2248, "asymp"),
        (0x2260, "ne equiv"),
        (0x2264, "le ge"),
        (0x2282, "sub sup nsub"),
        (0x2286, "sube supe"),
        (0x2295, "oplus"),
        (0x2297, "otimes"),
        (0x22A5, "perp"),
        (0x22C5, "sdot"),
        (0x2308, "lceil rceil lfloor rfloor"),
        (0x2329, "lang rang"),
        (0x25CA, "loz"),
        (0x2660, "spades"),
        (0x2663, "clubs"),
        (0x2665, "hearts diams"),
    ];

    /// <summary>
    /// A name's character is the first code point of its row plus its place in the row: in the row
    /// at 0x2018, "sbquo" has index 2 and gives U+201A. A name inserted, dropped or set off by a
    /// second space therefore shifts those after it, and a gap in the code points needs a new row.
    /// This field has to stay below Runs, since static initializers run in textual order and Runs
    /// would still be null. ToDictionary throws on a duplicate name, which would make the whole
    /// type unusable; "dagger" and "Dagger" are separate keys.
    /// </summary>
    private static readonly Dictionary<string, char> Characters = Runs.SelectMany(run =>
            run.Names.Split(' ').Select((name, index) => (name, (char)(run.First + index)))
        )
        .ToDictionary();

    /// <summary>The character of a name, whose case counts; NUL for an unknown one.</summary>
    public static char Lookup(string entity) => Characters.GetValueOrDefault(entity);
}
