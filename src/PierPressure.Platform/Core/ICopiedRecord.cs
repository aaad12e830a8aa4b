using System.Diagnostics.CodeAnalysis;

namespace PierPressure.Platform.Core;

/// <summary>
/// A plain data class that a template copy copies, field by field, rather than shares: a tile's entry, a
/// tuning, a shape. Other classes a component holds (services, caches, library types) are shared. A record
/// is a sealed class with no base class that names itself, <c>sealed class Level : ICopiedRecord&lt;Level&gt;</c>,
/// so that its fields stay known to the copier in a build compiled ahead of time.
/// </summary>
public interface ICopiedRecord
{
    internal const DynamicallyAccessedMemberTypes Fields = DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields;

    [DynamicallyAccessedMembers(Fields)]
    internal Type RecordType { get; }
}

/// <inheritdoc cref="ICopiedRecord"/>
public interface ICopiedRecord<[DynamicallyAccessedMembers(ICopiedRecord.Fields)] TSelf> : ICopiedRecord
    where TSelf : ICopiedRecord<TSelf>
{
    [DynamicallyAccessedMembers(ICopiedRecord.Fields)]
    Type ICopiedRecord.RecordType => typeof(TSelf);
}
