/*
 * Wraps ImmutableArray, whose own equality compares the underlying array reference, to give
 * equality by content; equality, hashing and enumeration all go through GetEnumerator, which
 * treats a default instance as empty.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;

namespace Pembri.Lua.Generator.Model;

/// <summary>An immutable array compared by its items, so that unchanged models stop the generator's pipeline early.</summary>
internal readonly struct EquatableArray<T> : IEquatable<EquatableArray<T>>, IEnumerable<T>
    where T : IEquatable<T>
{
    private readonly ImmutableArray<T> items;

    public EquatableArray(ImmutableArray<T> items) => this.items = items;

    public int Length => items.IsDefault ? 0 : items.Length;

    /// <summary>
    /// Does not cover the default instance as Length does, so check the index against Length first.
    /// </summary>
    public T this[int index] => items[index];

    /// <summary>
    /// Order counts, and a default instance equals an empty one.
    /// </summary>
    public bool Equals(EquatableArray<T> other) => this.SequenceEqual(other);

    public override bool Equals(object? obj) => obj is EquatableArray<T> other && Equals(other);

    /// <summary>
    /// Depends on the same items in the same order as Equals, so equal arrays get equal hashes;
    /// both give 17 when empty.
    /// </summary>
    public override int GetHashCode()
    {
        var hash = 17;
        foreach (var item in this)
            hash = (hash * 31) + item.GetHashCode();
        return hash;
    }

    public IEnumerator<T> GetEnumerator() =>
        ((IEnumerable<T>)(items.IsDefault ? ImmutableArray<T>.Empty : items)).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}

internal static class EquatableArray
{
    /// <summary>
    /// Evaluates a lazy sequence once, here, so the model keeps no deferred query.
    /// </summary>
    public static EquatableArray<T> ToEquatable<T>(this IEnumerable<T> items) where T : IEquatable<T> =>
        new(items.ToImmutableArray());
}
