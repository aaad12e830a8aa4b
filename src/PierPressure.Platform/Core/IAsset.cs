namespace PierPressure.Platform.Core;

/// <summary>Marks data shared by every copy of a template (meshes, sprites, clips, skies): never duplicated.</summary>
public interface IAsset;
