using System;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using System.Reflection.Emit;
using System.Security.Cryptography;
using System.Text;

namespace Quorv.ContentBuilder;

/// <summary>
/// Follows calls into the game's code and keeps a line for each body it reaches. A call to one of the game's virtual or
/// interface methods reaches every override of it, and a delegate made of a method reaches that method. Making an
/// instance of a class reaches what the runtime's own libraries may call of it, such as an iterator's MoveNext or a
/// ToString; the engine calls its callbacks only on objects in a scene, and the builder puts none there.
/// </summary>
public sealed class CodeWalk
{
    private readonly Module _game;
    private readonly Dictionary<int, List<MethodBase>> _overrides = [];
    private readonly Dictionary<int, Reading> _reached = [];
    private readonly Dictionary<Type, Reading> _made = [];
    private readonly Queue<(MethodBase Method, Reading How)> _open = new();
    private readonly SortedDictionary<string, string> _bodies = new(StringComparer.Ordinal);

    /// <summary>How much of a method's calls run when it does.</summary>
    private enum Reading
    {
        /// <summary>Only its calls: the delegates that it makes are for later, as an object's constructor wires up its events.</summary>
        Construction,

        /// <summary>Its calls, and the methods of the delegates that it makes, which whatever it calls may run.</summary>
        Whole,
    }

    public CodeWalk(Module game, IEnumerable<Type> types)
    {
        _game = game;
        foreach (var type in types)
        {
            foreach (var (called, runs) in OverridesIn(type))
            {
                if (called.Module == game)
                {
                    OverridesOf(called.MetadataToken).Add(runs);
                }
            }
        }
    }

    /// <summary>One line for each body read: the method's name and a hash of what it does.</summary>
    public IEnumerable<string> Bodies => _bodies.Values;

    /// <summary>Follows the calls of code that is not the game's, such as the builder's own.</summary>
    public void Follow(MethodBase method) => Scan(method, Reading.Whole, read: false);

    /// <summary>Reads a method of the game, and what it calls, by <see cref="Finish"/>.</summary>
    public void Read(MethodBase method) => Reach(method, Reading.Whole);

    /// <summary>Reads a constructor of the game that runs, as making an object does, with no further use of it.</summary>
    public void ReadConstruction(ConstructorInfo constructor) => Reach(constructor, Reading.Construction);

    public void Finish()
    {
        while (_open.TryDequeue(out var open))
        {
            Scan(open.Method, open.How, read: true);
        }
    }

    private void Reach(MethodBase method, Reading how)
    {
        if (method.Module != _game)
        {
            return;
        }

        var definition = _game.ResolveMethod(method.MetadataToken)!;
        if (!_reached.TryGetValue(definition.MetadataToken, out var before) || before < how)
        {
            _reached[definition.MetadataToken] = how;
            _open.Enqueue((definition, how));
            if (definition.DeclaringType?.TypeInitializer is { } initializer)
            {
                Reach(initializer, how);
            }
        }
    }

    private List<MethodBase> OverridesOf(int token) =>
        _overrides.TryGetValue(token, out var list) ? list : _overrides[token] = [];

    /// <summary>The methods that a class declares, each with the virtual or interface method that it stands in for.</summary>
    private static IEnumerable<(MethodInfo Called, MethodInfo Runs)> OverridesIn(Type type)
    {
        foreach (
            var method in type.GetMethods(GameCode.Declared).Where(method => method.IsVirtual && !method.IsAbstract)
        )
        {
            if (method.GetBaseDefinition() is var root && root != method)
            {
                yield return (root, method);
            }
        }

        if (type.IsInterface)
        {
            yield break;
        }

        foreach (var face in type.GetInterfaces())
        {
            var map = type.GetInterfaceMap(face);
            for (var i = 0; i < map.TargetMethods.Length; i++)
            {
                if (map.TargetMethods[i].DeclaringType == type)
                {
                    yield return (map.InterfaceMethods[i], map.TargetMethods[i]);
                }
            }
        }
    }

    private void Made(Type? type, Reading how)
    {
        for (; type is not null && type.Module == _game; type = type.BaseType)
        {
            var definition = type.IsGenericType ? type.GetGenericTypeDefinition() : type;
            if (_made.TryGetValue(definition, out var before) && before >= how)
            {
                return;
            }

            _made[definition] = how;
            foreach (var (called, runs) in OverridesIn(definition))
            {
                if (IsRuntimes(called))
                {
                    Reach(runs, how);
                }
            }
        }
    }

    /// <summary>Whether the runtime's own libraries declare the method, and so may call it on anything.</summary>
    private static bool IsRuntimes(MethodInfo method) =>
        method.Module.Assembly.GetName().Name is { } name
        && (name.StartsWith("System.", StringComparison.Ordinal) || name is "System" or "mscorlib" or "netstandard");

    private void Scan(MethodBase method, Reading how, bool read)
    {
        if (method.GetMethodBody() is not { } body || body.GetILAsByteArray() is not { } code)
        {
            if (read)
            {
                _bodies[GameCode.NameOf(method)] = $"code {GameCode.NameOf(method)} none";
            }

            return;
        }

        var text = new StringBuilder();
        foreach (var instruction in Instruction.Of(code))
        {
            text.Append(instruction.Code.Name).Append(' ');
            text.Append(
                instruction.HasToken
                    ? Meaning(method, instruction, code, how)
                    : Convert.ToHexString(instruction.Operand(code))
            );
            text.Append('\n');
        }

        if (!read)
        {
            return;
        }

        foreach (var local in body.LocalVariables)
        {
            text.Append($"local {local.LocalType} {local.IsPinned}\n");
        }

        foreach (var clause in body.ExceptionHandlingClauses)
        {
            var caught = clause.Flags == ExceptionHandlingClauseOptions.Clause ? $"{clause.CatchType}" : "";
            text.Append(
                $"clause {clause.Flags} {clause.TryOffset} {clause.TryLength} {clause.HandlerOffset} {clause.HandlerLength} {caught}\n"
            );
        }

        text.Append($"frame {body.MaxStackSize} {body.InitLocals}");
        var hash = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())), 0, 8);
        _bodies[GameCode.NameOf(method)] = $"code {GameCode.NameOf(method)} {hash}";
    }

    /// <summary>What a token stands for, noting on the way what the game's code that it names will run.</summary>
    private string Meaning(MethodBase method, Instruction instruction, byte[] code, Reading how)
    {
        var module = method.Module;
        var token = instruction.Token(code);
        try
        {
            switch (instruction.Code.OperandType)
            {
                case OperandType.InlineString:
                    return $"\"{module.ResolveString(token)}\"";
                case OperandType.InlineSig:
                    return Convert.ToHexString(module.ResolveSignature(token));
            }

            var typeArguments = method.DeclaringType is { IsGenericType: true } owner
                ? owner.GetGenericArguments()
                : null;
            var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
            var member = module.ResolveMember(token, typeArguments, methodArguments)!;
            Note(member, instruction.Code, how);
            return GameCode.NameOf(member);
        }
        catch (ArgumentException)
        {
            return $"token {token:x8}"; // not found in this generic context: the number is all there is
        }
    }

    private void Note(MemberInfo member, OpCode code, Reading how)
    {
        switch (member)
        {
            case MethodBase when how == Reading.Construction && (code == OpCodes.Ldftn || code == OpCodes.Ldvirtftn):
                break;
            case MethodBase called when called.Module == _game:
                Reach(called, how);
                if (code == OpCodes.Newobj)
                {
                    Made(called.DeclaringType, how);
                }
                else if (code == OpCodes.Callvirt || code == OpCodes.Ldvirtftn)
                {
                    var root = called is MethodInfo info ? info.GetBaseDefinition() : called;
                    var throughRoot = root.Module == _game ? OverridesOf(root.MetadataToken) : [];
                    foreach (var runs in throughRoot.Concat(OverridesOf(called.MetadataToken)).ToList())
                    {
                        Reach(runs, how);
                    }
                }

                break;
            case FieldInfo { IsStatic: true } field when field.Module == _game:
                if (field.DeclaringType?.TypeInitializer is { } initializer)
                {
                    Reach(initializer, how);
                }

                break;
        }
    }
}
