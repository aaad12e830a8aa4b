namespace PierPressure.Platform.Core;

/// <summary>Something a routine can wait for; it resumes in the first frame in which it is done.</summary>
public interface IWait
{
    bool IsDone { get; }
}
