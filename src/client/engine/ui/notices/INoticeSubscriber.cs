using System.Collections.Generic;

/// <summary>Something that shows the sum of some subjects of the <see cref="NoticeManager"/>.</summary>
public interface INoticeSubscriber
{
    void Configure(string[] keys);

    /// <summary>Until it is, it hears nothing.</summary>
    bool Configured { get; }

    void UpdateNotice(int count);

    List<string> GetSubjects();
}
