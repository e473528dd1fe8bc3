/*
 * Gives the font sizes as compile-time constants, from 64 for Display down to 16 for Caption.
 */
namespace RuzaContent.Design;

/// <summary>Font sizes, in canvas units.</summary>
public static class TypeSize
{
    public const int Display = 64;
    public const int Title = 38;
    public const int Heading = 28;
    public const int Button = 24;
    public const int Strong = 22;
    public const int Body = 20;
    public const int Caption = 16;
}
