namespace PierPressure.Platform.Storage;

/// <summary>
/// Writes a file so that a kill at any moment leaves the old one or the new one, never half of one: the bytes go to
/// a temporary file beside it, are flushed to the disk, and the temporary file is renamed over the target.
/// </summary>
public static class WholeFile
{
    /// <summary>Replaces <paramref name="target"/> through <paramref name="temporary"/>, which is gone afterwards whatever happens.</summary>
    public static void Replace(string target, string temporary, ReadOnlySpan<byte> bytes)
    {
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, target, overwrite: true);
        }
        finally
        {
            if (File.Exists(temporary)) File.Delete(temporary);
        }
    }
}
