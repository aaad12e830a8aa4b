using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace PierPressure.Platform.Core;

/// <summary>
/// A plain data class that a template copy copies, field by field, rather than shares: a tile's entry, a
/// tuning, a shape. Other classes a component holds (services, caches, library types) are shared. A record
/// is a sealed class with no base class that names itself, <c>sealed class Level : ICopiedRecord&lt;Level&gt;</c>,
/// so that its fields stay known to the copier in a build compiled ahead of time.
/// </summary>
public interface ICopiedRecord
{
    /// <summary>The fields a copy goes through: every instance field that can hold a reference.</summary>
    internal FieldInfo[] CopiedFields { get; }
}

/// <inheritdoc cref="ICopiedRecord"/>
public interface ICopiedRecord<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields)] TSelf>
    : ICopiedRecord where TSelf : ICopiedRecord<TSelf>
{
    private static readonly FieldInfo[] copiedFields = Array.FindAll(
        typeof(TSelf).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic),
        static f => !f.FieldType.IsPrimitive && !f.FieldType.IsEnum && f.FieldType != typeof(string));

    FieldInfo[] ICopiedRecord.CopiedFields => copiedFields;
}
