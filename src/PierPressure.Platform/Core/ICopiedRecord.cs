using System.Diagnostics.CodeAnalysis;

namespace PierPressure.Platform.Core;

/// <summary>
/// A plain data class that a template copy copies, field by field, rather than shares: a tile's entry, a
/// tuning, a shape. Other classes a component holds (services, caches, library types) are shared. A record
/// names itself, <c>sealed class Level : ICopiedRecord&lt;Level&gt;</c>, so that its fields stay known to the
/// copier in a build compiled ahead of time.
/// </summary>
public interface ICopiedRecord
{
    [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)]
    internal Type RecordType { get; }
}

/// <inheritdoc cref="ICopiedRecord"/>
public interface ICopiedRecord<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] TSelf> : ICopiedRecord
    where TSelf : ICopiedRecord<TSelf>
{
    [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)]
    Type ICopiedRecord.RecordType => typeof(TSelf);
}
