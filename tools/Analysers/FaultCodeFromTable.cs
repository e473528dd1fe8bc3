using System.Collections.Immutable;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Operations;

namespace Ruza.Analysers;

/// <summary>
/// A refusal's code is part of the protocol: a game matches it by its spelling. Written out where it is thrown, one
/// code drifts into two spellings, and nothing tells; taken from its table, the compiler keeps the one.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class FaultCodeFromTable : DiagnosticAnalyzer
{
    public const string Id = "RUZA0001";

    private static readonly DiagnosticDescriptor Rule = new(
        Id,
        "A fault's code comes from its table",
        "The code {0} is written out: name it from its table of codes",
        "Protocol",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true,
        description: "Take the code from GameErrorCodes and the tables it inherits, or from the server's FaultCodes."
    );

    /// <summary>The types whose parameter <c>code</c> carries a refusal's code to the game.</summary>
    private static readonly ImmutableHashSet<string> Carriers = ImmutableHashSet.Create("ServiceFault", "ServiceError");

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(Rule);

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.EnableConcurrentExecution();
        context.RegisterOperationAction(Check, OperationKind.ObjectCreation);
    }

    private static void Check(OperationAnalysisContext context)
    {
        var creation = (IObjectCreationOperation)context.Operation;
        if (creation.Constructor is not { } constructor || !Carriers.Contains(constructor.ContainingType.Name))
            return;
        var code = creation.Arguments.FirstOrDefault(argument => argument.Parameter?.Name == "code");
        if (code is null || code.ArgumentKind != ArgumentKind.Explicit)
            return;
        Check(context, code.Value);
    }

    /// <summary>Looks into both ways of a choice, as each may be written out.</summary>
    private static void Check(OperationAnalysisContext context, IOperation value)
    {
        switch (value)
        {
            case IConversionOperation { IsImplicit: true } conversion:
                Check(context, conversion.Operand);
                break;
            case IConditionalOperation choice:
                Check(context, choice.WhenTrue);
                if (choice.WhenFalse is { } otherwise)
                    Check(context, otherwise);
                break;
            case ICoalesceOperation coalesce:
                Check(context, coalesce.Value);
                Check(context, coalesce.WhenNull);
                break;
            case IFieldReferenceOperation { Field.IsConst: true }:
                break;
            case { ConstantValue: { HasValue: true, Value: string spelt } }:
                context.ReportDiagnostic(Diagnostic.Create(Rule, value.Syntax.GetLocation(), $"\"{spelt}\""));
                break;
        }
    }
}
