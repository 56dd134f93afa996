namespace Gridbrawl.Platform;

/// <summary>A component that remembers its slot in a <see cref="LiveList{T}"/>, so leaving it needs no search.</summary>
internal interface IListMember
{
    int LiveIndex { get; set; }
}
