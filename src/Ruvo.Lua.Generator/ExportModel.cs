using System;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Text;

namespace Ruvo.Lua.Generator;

/// <summary>
/// What the generator keeps of one exported type: only texts and numbers, never symbols or syntax, so two runs over
/// an unchanged type give equal models and the output is not written again.
/// </summary>
/// <param name="TypeName">The fully qualified name.</param>
/// <param name="Bodies">One registration statement per method body written for it.</param>
/// <param name="Skipped">The public members the binding cannot export.</param>
internal sealed record TypeModel(string TypeName, EquatableArray<string> Bodies, EquatableArray<SkippedMember> Skipped);

/// <summary>A public member that does not reach Lua, and why; reported as an informational diagnostic.</summary>
internal sealed record SkippedMember(string Member, string Reason, PlaceModel? Place);

/// <summary>A source place as plain values (a <see cref="Location"/> holds its syntax tree).</summary>
internal sealed record PlaceModel(string Path, int Start, int Length, int StartLine, int StartColumn, int EndLine, int EndColumn)
{
    public static PlaceModel? From(Location? location)
    {
        if (location is null || !location.IsInSource)
            return null;
        FileLinePositionSpan lines = location.GetLineSpan();
        return new PlaceModel(lines.Path, location.SourceSpan.Start, location.SourceSpan.Length,
            lines.StartLinePosition.Line, lines.StartLinePosition.Character, lines.EndLinePosition.Line, lines.EndLinePosition.Character);
    }

    public Location ToLocation() => Location.Create(Path, new TextSpan(Start, Length),
        new LinePositionSpan(new LinePosition(StartLine, StartColumn), new LinePosition(EndLine, EndColumn)));
}
