/*
 * Prints what the managed heap holds at a weighing and how that differs from the weighing before.
 * WalkTheHeap reads the live size, runs a fresh HeapWalk, prints its totals and stores them in the
 * _last fields at the end, so a scenario's first call has nothing to compare with and prints no
 * growth. Inside HeapWalk, Run offers the values of the statics, Offer queues an object at its
 * first sighting, and Visit counts it and offers what it holds, until the queue is empty. Sizes
 * are estimates made from field types, and what reflection tells about a type is cached in static
 * dictionaries that later walks reuse.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Reflection;
using System.Runtime.CompilerServices;
using Quorv.Platform;

namespace Quorv.Scenarios;

// What the managed heap holds at each weighing, by owner and by type: every object that the game's, the platform's and
// the local server's statics reach, walked breadth first, so that each is counted for the nearest static that holds
// it, by that static and the first steps of the way from it. Textures are listed one by one, so that two weighings say
// which textures the later one holds that the earlier did not, and who holds each.
public abstract partial class WeighedScenario
{
    /// <summary>
    /// How many rows a listing shows; the list of new textures shows three times as many.
    /// </summary>
    private const int HeapRows = 20;

    /// <summary>How many steps of the way from a static name the owner that an object is counted for.</summary>
    private const int OwnerSteps = 3;

    /// <summary>How many steps of the way to a texture are kept to say who holds it.</summary>
    private const int PathSteps = 14;

    /// <summary>
    /// DeclaredOnly makes callers climb BaseType themselves: reflection does not return a base
    /// class's private fields through a derived type, and without the flag the inherited visible
    /// ones would come up twice.
    /// </summary>
    private const BindingFlags InstanceFields =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<Type, FieldInfo[]> FieldsOfType = [];
    private static readonly Dictionary<Type, bool> TypeHoldsReferences = [];

    /// <summary>
    /// These stay null until the first walk has ended, and null is what tells WalkTheHeap to leave
    /// out the comparisons.
    /// </summary>
    private Dictionary<string, (long Bytes, int Count)>? _lastOwners;
    private Dictionary<string, (long Bytes, int Count)>? _lastTypes;
    /// <summary>
    /// Instance ids and not the textures themselves, so that remembering a weighing keeps no
    /// texture alive until the next.
    /// </summary>
    private HashSet<int>? _lastTextures;

    /// <summary>Whether each weighing also walks the managed heap from the statics; not by default.</summary>
    private bool WalksTheHeap => Setting("heap", 0) > 0;

    private void WalkTheHeap(string when)
    {
        // What the weighings before allocated is garbage by now, and the walk is measured against what is live.
        var live = GC.GetTotalMemory(forceFullCollection: true);
        // Made after the live size is read, since its seen set, queue and ways take heap of their
        // own.
        var walk = new HeapWalk();
        walk.Run();
        Console.WriteLine(
            $"{Name}: the managed heap at {when}: the statics reach {walk.Objects} objects in "
                + $"{Megabytes(walk.Bytes)} of {Megabytes(live)} live."
        );
        Console.WriteLine($"{Name}: the managed heap at {when}, most by owner: {Largest(walk.Owners)}.");
        Console.WriteLine($"{Name}: the managed heap at {when}, most by type: {Largest(walk.Types)}.");
        if (_lastOwners is not null && _lastTypes is not null)
        {
            Console.WriteLine(
                $"{Name}: the managed heap at {when}, grown most by owner since the last weighing: "
                    + $"{Grown(walk.Owners, _lastOwners)}."
            );
            Console.WriteLine(
                $"{Name}: the managed heap at {when}, grown most by type since the last weighing: "
                    + $"{Grown(walk.Types, _lastTypes)}."
            );
        }

        var textures = walk.Textures;
        Console.WriteLine(
            $"{Name}: textures at {when}: {textures.Count} in {Megabytes(textures.Sum(t => (long)t.Texture.Bytes.Length))}, "
                + $"{textures.Count(t => !t.Texture.IsAlive())} of them destroyed, in "
                + $"{Megabytes(textures.Where(t => !t.Texture.IsAlive()).Sum(t => (long)t.Texture.Bytes.Length))}; "
                + "most by name: "
                + string.Join(
                    ", ",
                    textures
                        .GroupBy(t => t.Texture.Name)
                        .OrderByDescending(named => named.Sum(t => (long)t.Texture.Bytes.Length))
                        .Take(HeapRows)
                        .Select(named =>
                            $"{named.Key} {named.Count()} ({Megabytes(named.Sum(t => (long)t.Texture.Bytes.Length))})"
                        )
                )
                + "."
        );
        // Here the memory of a destroyed texture is still held, because something reaches the
        // managed object; the path names that holder. They come in the order of the walk, those
        // nearest to a static first.
        foreach (var (texture, path) in textures.Where(t => !t.Texture.IsAlive()).Take(HeapRows))
            Console.WriteLine($"{Name}: a destroyed texture held at {when}: {Described(texture)} through {path}");
        if (_lastTextures is not null)
        {
            var added = textures.Where(t => !_lastTextures.Contains(t.Texture.InstanceId)).ToList();
            Console.WriteLine(
                $"{Name}: textures at {when} that the last weighing did not hold: {added.Count} in "
                    + $"{Megabytes(added.Sum(t => (long)t.Texture.Bytes.Length))}."
            );
            foreach (var (texture, path) in added.OrderByDescending(t => t.Texture.Bytes.Length).Take(3 * HeapRows))
                Console.WriteLine($"{Name}: a texture new at {when}: {Described(texture)} through {path}");
        }

        (_lastOwners, _lastTypes, _lastTextures) = (
            walk.Owners,
            walk.Types,
            [.. textures.Select(t => t.Texture.InstanceId)]
        );
    }

    private static string Described(Texture2D texture) =>
        $"{texture.Name} {texture.Width}x{texture.Height} ({Megabytes(texture.Bytes.Length)}"
        + $"{(texture.IsAlive() ? "" : ", destroyed")})";

    /// <summary>
    /// Ranks by bytes and not by count, so one large array comes before thousands of small objects.
    /// </summary>
    private static string Largest(Dictionary<string, (long Bytes, int Count)> rows) =>
        string.Join(
            ", ",
            rows.OrderByDescending(row => row.Value.Bytes)
                .Take(HeapRows)
                .Select(row => $"{row.Key} {Megabytes(row.Value.Bytes)} in {row.Value.Count}")
        );

    /// <summary>
    /// Goes through the rows of now: a key that is new counts as grown from zero bytes and zero
    /// objects, while a key that has gone since the last weighing is not listed. With few rows
    /// grown, unchanged or shrunken ones fill the list too.
    /// </summary>
    private static string Grown(
        Dictionary<string, (long Bytes, int Count)> now,
        Dictionary<string, (long Bytes, int Count)> before
    ) =>
        string.Join(
            ", ",
            now.Select(row => (row.Key, Now: row.Value, Before: before.GetValueOrDefault(row.Key)))
                .OrderByDescending(row => row.Now.Bytes - row.Before.Bytes)
                .Take(HeapRows)
                .Select(row =>
                    $"{row.Key} {Megabytes(row.Before.Bytes)} to {Megabytes(row.Now.Bytes)} "
                    + $"({row.Before.Count} to {row.Now.Count})"
                )
        );

    /// <summary>One step of the way from a static to an object; a linked list, so that a million objects share it.</summary>
    private sealed record WayStep(WayStep? From, string Name, int Depth)
    {
        /// <summary>
        /// The links lead from the object back to the static, so the names are gathered in that
        /// order and then turned round: a static S.a, a step [] and a step .b give "S.a[].b".
        /// </summary>
        public override string ToString()
        {
            var steps = new List<string>();
            for (var step = this; step is not null; step = step.From)
                steps.Add(step.Name);
            steps.Reverse();
            return string.Concat(steps);
        }
    }

    /// <summary>
    /// Walks what the statics of the game's own assemblies reach, breadth first, by reflection. Weak references and
    /// handles hold nothing here, as for the collector; what only a thread's stack or a strong handle holds is missed,
    /// which the bytes reached beside the live heap tell.
    /// </summary>
    private sealed class HeapWalk
    {
        /// <summary>
        /// Compared by reference, so that two equal strings or records count as two objects and no
        /// overridden Equals or GetHashCode of a walked object runs.
        /// </summary>
        private readonly HashSet<object> _seen = new(ReferenceEqualityComparer.Instance);
        /// <summary>
        /// Holds reference objects that are in the seen set but not yet counted. Structs do not
        /// pass through it; Offer visits them at once.
        /// </summary>
        private readonly Queue<(object Value, string Owner, WayStep Way)> _queue = new();

        public Dictionary<string, (long Bytes, int Count)> Owners { get; } = [];

        public Dictionary<string, (long Bytes, int Count)> Types { get; } = [];

        public List<(Texture2D Texture, string Path)> Textures { get; } = [];

        public long Objects { get; private set; }

        public long Bytes { get; private set; }

        public void Run()
        {
            const BindingFlags Statics =
                BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            // Takes the assemblies loaded by now; one that loads later adds its statics to the
            // next walk.
            var ours = AppDomain
                .CurrentDomain.GetAssemblies()
                .Where(assembly =>
                    assembly.GetName().Name is { } name
                    && (name.StartsWith("Quorv", StringComparison.Ordinal) || name == "Game")
                )
                .OrderBy(assembly => assembly.GetName().Name, StringComparer.Ordinal);
            // The order decides ties: of two statics that reach an object in equally many steps,
            // the one offered first owns it. Sorting types and fields by name keeps that choice
            // steady, so that growth between weighings is not just objects changing owner. Open
            // generic types are passed over, as their static fields have no value to read.
            foreach (var type in ours.SelectMany(TypesOf).OrderBy(type => type.FullName, StringComparer.Ordinal))
            {
                // The weighing's own reckonings are not the game's.
                if (
                    type.ContainsGenericParameters
                    || typeof(WeighedScenario).IsAssignableFrom(type)
                    || type == typeof(HeapWalk)
                )
                    continue;
                foreach (var field in type.GetFields(Statics).OrderBy(field => field.Name, StringComparer.Ordinal))
                {
                    // A constant holds no object of the running game, and pointers and by-ref-like
                    // values cannot be boxed as ordinary objects.
                    if (field.IsLiteral || field.FieldType.IsPointer || field.FieldType.IsByRefLike)
                        continue;
                    object? value;
                    try
                    {
                        // Reading a static can run its type's static initialiser; if that throws,
                        // the field is skipped and the walk goes on.
                        value = field.GetValue(null);
                    }
                    catch (Exception)
                    {
                        continue;
                    }

                    var name = $"{type.Name}.{Clean(field.Name)}";
                    Offer(value, name, new WayStep(null, name, 0));
                }
            }

            // Starts once all the statics have been offered, so that they advance side by side and
            // the nearest one gets an object, not the first in the alphabet with everything below
            // it.
            while (_queue.TryDequeue(out var next))
                Visit(next.Value, next.Owner, next.Way);
        }

        private static IEnumerable<Type> TypesOf(Assembly assembly)
        {
            try
            {
                return assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException partly)
            {
                // Some types could not be loaded, and their places in the array are null; OfType
                // drops these and keeps the rest.
                return partly.Types.OfType<Type>();
            }
        }

        /// <summary>
        /// Marks an object as seen when it is queued, not when it is visited, so it enters the
        /// queue once and keeps the owner and way of its first offer.
        /// </summary>
        private void Offer(object? value, string owner, WayStep way)
        {
            if (value is null || value is Pointer)
                return;
            var type = value.GetType();
            if (type.IsValueType)
            {
                // A boxed struct from a field is a copy: its fields are walked as the holder's own.
                if (HoldsReferences(type))
                    Visit(value, owner, way);
                return;
            }

            if (_seen.Add(value))
                _queue.Enqueue((value, owner, way));
        }

        /// <summary>
        /// Counts a reference object, then offers what it holds. A struct adds no row of its own,
        /// as its bytes are already in the size of the object or array it lies in, but its fields
        /// are followed.
        /// </summary>
        private void Visit(object value, string owner, WayStep way)
        {
            var type = value.GetType();
            if (!type.IsValueType)
            {
                var size = SizeOf(value);
                var name = Named(type);
                Objects++;
                Bytes += size;
                Add(Owners, owner, size);
                Add(Types, name, size);
                if (value is Texture2D texture)
                    Textures.Add((texture, way.ToString()));
            }

            // The collections' insides are one step, named by what holds them, so that an owner names a holder.
            var ours = !IsFramework(type);
            if (value is Array array)
            {
                // An array of numbers or of structs without references has been counted whole by
                // its length, so its elements, perhaps millions, need not be boxed one by one.
                var element = type.GetElementType()!;
                if (element.IsPointer || !HoldsReferences(element))
                    return;
                var inner = Further(way, "[]", counts: false);
                foreach (var item in array)
                    Offer(item, owner, inner);
                return;
            }

            if (value is MemberInfo or Assembly or System.Reflection.Module)
            {
                // Reflection's own caches are the runtime's: counted, not walked.
                return;
            }

            // Climbs to the base classes, since FieldsOf gives just the fields that a type itself
            // declares.
            for (var at = type; at is not null; at = at.BaseType)
            {
                foreach (var field in FieldsOf(at))
                {
                    object? held;
                    try
                    {
                        held = field.GetValue(value);
                    }
                    catch (Exception)
                    {
                        continue;
                    }

                    // The scenario may itself be reached from a static; passing over its _last
                    // fields keeps the previous weighing's tables out of this one.
                    if (
                        held is null
                        || value is WeighedScenario && field.Name.StartsWith("_last", StringComparison.Ordinal)
                    )
                        continue;
                    var step = ours ? "." + Clean(field.Name) : "";
                    var further = step.Length == 0 ? Further(way, "", counts: false) : Further(way, step, counts: true);
                    // Fields of framework types add no step, and elements none to the owner. From
                    // a static S.a, the fields .b, .c and .d make the owner "S.a.b.c.d"; a field
                    // .e below has depth 4, so what it holds is counted for that same owner.
                    var nextOwner = further.Depth <= OwnerSteps && step.Length > 0 ? owner + step : owner;
                    Offer(held, nextOwner, further);
                }
            }
        }

        /// <summary>
        /// Gives back the same way when there is nothing to add, when the way has reached
        /// PathSteps, or when an element step would follow another, so a list of lists shows one
        /// []. At the limit the later steps are dropped: the path of a deeper texture ends at a
        /// holder above it.
        /// </summary>
        private static WayStep Further(WayStep way, string name, bool counts)
        {
            if (name.Length == 0 || way.Depth >= PathSteps || name == "[]" && way.Name == "[]")
                return way;
            return new WayStep(way, name, counts ? way.Depth + 1 : way.Depth);
        }

        /// <summary>
        /// Decides whether field names show in paths and owners. A list's inner array is thus not
        /// named, while a library outside the System namespaces is treated like the game's own
        /// code.
        /// </summary>
        private static bool IsFramework(Type type) =>
            type.Assembly == typeof(object).Assembly
            || type.Namespace is { } space && (space.StartsWith("System", StringComparison.Ordinal));

        private static FieldInfo[] FieldsOf(Type type)
        {
            if (!FieldsOfType.TryGetValue(type, out var fields))
            {
                // Leaves out fields that can lead to no object, such as an int or a struct of
                // ints, which spares a reflective read and a boxing for each object visited.
                fields =
                [
                    .. type.GetFields(InstanceFields)
                        .Where(field =>
                            !field.FieldType.IsPointer
                            && !field.FieldType.IsByRefLike
                            && (!field.FieldType.IsValueType || HoldsReferences(field.FieldType))
                        ),
                ];
                FieldsOfType[type] = fields;
            }

            return fields;
        }

        /// <summary>
        /// Tells whether a value of this type can lead to an object. Reference types can,
        /// primitives and enums cannot, and a struct can if a field of it can, however deeply
        /// nested.
        /// </summary>
        private static bool HoldsReferences(Type type)
        {
            if (!type.IsValueType)
                return true;
            if (type.IsPrimitive || type.IsEnum || type.IsPointer)
                return false;
            if (TypeHoldsReferences.TryGetValue(type, out var holds))
                return holds;
            // Stored before the fields are examined, so that a type met again during its own check
            // gets an answer instead of recursing without end.
            TypeHoldsReferences[type] = false;
            holds = type.GetFields(InstanceFields)
                .Any(field => !field.FieldType.IsPointer && HoldsReferences(field.FieldType));
            for (var at = type.BaseType; at is not null && at != typeof(ValueType) && !holds; at = at.BaseType)
                holds = at.GetFields(InstanceFields).Any(field => HoldsReferences(field.FieldType));
            TypeHoldsReferences[type] = holds;
            return holds;
        }

        /// <summary>
        /// Shared by ObjectSize and ElementSize without a clash: the first stores reference types,
        /// as Visit sizes no struct, and the second stores value types.
        /// </summary>
        private static readonly Dictionary<Type, int> SizeOfType = [];

        /// <summary>
        /// Strings and arrays are sized by their length, other objects by their type. An int array
        /// of 10 comes to 24 + 10 * 4 = 64 bytes.
        /// </summary>
        private static long SizeOf(object value) =>
            value switch
            {
                string text => 22 + 2L * text.Length,
                Array array => 24 + (long)array.Length * ElementSize(value.GetType().GetElementType()!),
                _ => ObjectSize(value.GetType()),
            };

        private static int ObjectSize(Type type)
        {
            if (!SizeOfType.TryGetValue(type, out var size))
            {
                // Adds the fields of the type and its bases without padding, so an object with one
                // int and one reference comes to 16 + 4 + 8 = 28 bytes, which may be a little less
                // than it takes.
                size = 16;
                for (var at = type; at is not null; at = at.BaseType)
                    size += at.GetFields(InstanceFields).Sum(field => ElementSize(field.FieldType));
                SizeOfType[type] = size;
            }

            return size;
        }

        /// <summary>
        /// The bytes that a field or array element takes in its holder: 8 for a reference or
        /// pointer, whatever it points to, and the full size for a struct.
        /// </summary>
        private static int ElementSize(Type element)
        {
            if (!element.IsValueType || element.IsPointer)
                return 8;
            if (!SizeOfType.TryGetValue(element, out var size))
            {
                try
                {
                    // SizeOf takes its type as a generic argument, which is known here only at run
                    // time, hence the call by reflection. If it fails, 8 stands as the estimate
                    // and is cached like a measured size.
                    size = (int)
                        typeof(Unsafe).GetMethod(nameof(Unsafe.SizeOf))!.MakeGenericMethod(element).Invoke(null, null)!;
                }
                catch (Exception)
                {
                    size = 8;
                }

                SizeOfType[element] = size;
            }

            return size;
        }

        /// <summary>
        /// Builds a readable name from the inside out, such as "Dictionary&lt;String,Int32[]&gt;".
        /// Namespaces are left out, so types of the same name share one row.
        /// </summary>
        private static string Named(Type type) =>
            type.IsArray ? Named(type.GetElementType()!) + "[]"
            : type.IsGenericType
                ? $"{type.Name.Split('`')[0]}<{string.Join(",", type.GetGenericArguments().Select(Named))}>"
            : type.Name;

        /// <summary>
        /// Turns an auto-property's field, such as "&lt;Owners&gt;k__BackingField", back into the
        /// property's name, "Owners"; other names without angle brackets at their ends pass
        /// unchanged.
        /// </summary>
        private static string Clean(string field) =>
            field.Replace("k__BackingField", "", StringComparison.Ordinal).Trim('<', '>');

        private static void Add(Dictionary<string, (long Bytes, int Count)> rows, string key, long bytes)
        {
            // A key not met before gives zero bytes and a count of zero, so its first object needs
            // no case of its own.
            var (had, count) = rows.GetValueOrDefault(key);
            rows[key] = (had + bytes, count + 1);
        }
    }
}
