/*
 * Finds which top folders of the game refer to which others, for tests that hold the folders to an
 * order. Read walks the compiled assembly with Mono.Cecil, and ReadSource searches the source
 * text, which also shows uses of constants that compiling leaves no trace of. Both take the folder
 * from the third part of a namespace and drop references that stay in one folder or leave the
 * game. They collect into a set and return a sorted list, and no state is kept between calls.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using Mono.Cecil;

namespace Quorvan.Game.Tests.Architecture;

/// <summary>
/// Every reference from one game type to another, read from the compiled assembly: base types,
/// interfaces, fields, signatures, locals and every type, method and field an instruction names.
/// Nested and compiler-made types count as the type that declares them.
/// </summary>
public static partial class FolderReferences
{
    /// <summary>
    /// Value equality lets the hash sets below fold repeated references into one. From ReadSource,
    /// FromType is the file's relative path and ToType a namespace cut after the folder.
    /// </summary>
    public readonly record struct Reference(string FromFolder, string FromType, string ToFolder, string ToType);

    /// <summary>The game's top folder a type lives in, from its namespace ("Quorvan.Game.Combat.Turrets" is "Combat").</summary>
    public static string? FolderOf(TypeReference type)
    {
        // Cecil gives a nested type an empty namespace, so the folder has to be read from the
        // outermost type.
        var outer = Outermost(type);
        var parts = outer.Namespace.Split('.');
        // Null means outside the game's folders: "Quorvan.Engine.Scene" fails on its second part,
        // and plain "Quorvan.Game" has too few parts.
        return parts.Length >= 3 && parts[0] == "Quorvan" && parts[1] == "Game" ? parts[2] : null;
    }

    public static IReadOnlyList<Reference> Read(string assemblyPath)
    {
        using var assembly = AssemblyDefinition.ReadAssembly(assemblyPath);
        var found = new HashSet<Reference>();
        // GetTypes also returns nested types, so the closures and state machines the compiler
        // makes are visited, and their references are booked to the type that declares them.
        foreach (var type in assembly.MainModule.GetTypes())
        {
            var from = Outermost(type);
            var fromFolder = FolderOf(from);
            if (fromFolder == null)
            {
                continue;
            }

            // Takes a type apart until plain types are left and records those in another game
            // folder. For a List of Turret[] it goes through the argument to the array and on to
            // Turret, then to List itself, which is dropped because its namespace is not the
            // game's.
            void Add(TypeReference? to)
            {
                switch (to)
                {
                    case null:
                        return;
                    case GenericInstanceType generic:
                        foreach (var argument in generic.GenericArguments)
                        {
                            Add(argument);
                        }
                        Add(generic.ElementType);
                        return;
                    case ArrayType array:
                        Add(array.ElementType);
                        return;
                    case ByReferenceType byReference:
                        Add(byReference.ElementType);
                        return;
                    case PointerType pointer:
                        Add(pointer.ElementType);
                        return;
                    // Modifiers mark, for example, volatile fields and init setters. The modifier
                    // is a type reference in its own right, so both halves are followed.
                    case IModifierType modified:
                        Add(modified.ModifierType);
                        Add(modified.ElementType);
                        return;
                }

                // Any other wrapper (pinned, sentinel) counts as the type it wraps.
                var element = to.GetElementType();
                // GetElementType returns the same object for a plain type, and that ends the
                // recursion.
                if (!ReferenceEquals(element, to))
                {
                    Add(element);
                    return;
                }

                var toFolder = FolderOf(to);
                if (toFolder != null && toFolder != fromFolder)
                {
                    found.Add(new Reference(fromFolder, from.FullName, toFolder, Outermost(to).FullName));
                }
            }

            // Serves both the methods a type declares and those its code calls. For a declared
            // method the declaring type lies in the same folder and drops out.
            void AddMethod(MethodReference method)
            {
                Add(method.DeclaringType);
                Add(method.ReturnType);
                foreach (var parameter in method.Parameters)
                {
                    Add(parameter.ParameterType);
                }
                // In a call such as FindFirst<EnemyGenerator>() the type may appear only as a
                // generic argument, not in the method's signature.
                if (method is GenericInstanceMethod generic)
                {
                    foreach (var argument in generic.GenericArguments)
                    {
                        Add(argument);
                    }
                }
            }

            Add(type.BaseType);
            foreach (var i in type.Interfaces)
            {
                Add(i.InterfaceType);
            }
            foreach (var field in type.Fields)
            {
                Add(field.FieldType);
            }
            foreach (var property in type.Properties)
            {
                Add(property.PropertyType);
            }
            foreach (var e in type.Events)
            {
                Add(e.EventType);
            }
            foreach (var method in type.Methods)
            {
                AddMethod(method);
                // Abstract and interface methods have no instructions or locals to read; their
                // signature has already been added.
                if (!method.HasBody)
                {
                    continue;
                }
                foreach (var variable in method.Body.Variables)
                {
                    Add(variable.VariableType);
                }
                foreach (var instruction in method.Body.Instructions)
                {
                    // Operands that are strings, numbers or jump targets match no case and are
                    // passed over.
                    switch (instruction.Operand)
                    {
                        case TypeReference t:
                            Add(t);
                            break;
                        case MethodReference m:
                            AddMethod(m);
                            break;
                        case FieldReference f:
                            Add(f.DeclaringType);
                            Add(f.FieldType);
                            break;
                    }
                }
            }
        }
        // A set promises no order, so sorting keeps failure messages the same from run to run. The
        // entries hold only strings and outlive the disposed assembly.
        return found.OrderBy(r => r.FromType).ThenBy(r => r.ToType).ToList();
    }

    /// <summary>
    /// The folders each source file names: its usings and the full names in its code. The file's own
    /// folder comes from its namespace; a reference is (file, named namespace).
    /// </summary>
    public static IReadOnlyList<Reference> ReadSource(string gameFolder)
    {
        var found = new HashSet<Reference>();
        foreach (var file in Directory.EnumerateFiles(gameFolder, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(gameFolder, file);
            // Build output is left out, since obj can hold generated C# files. The comparison is
            // case-sensitive and made from the start of the relative path.
            if (relative.StartsWith("bin", StringComparison.Ordinal) || relative.StartsWith("obj", StringComparison.Ordinal))
            {
                continue;
            }

            var text = File.ReadAllText(file);
            var own = NamespaceLine().Match(text);
            var fromFolder = own.Success ? FolderOfNamespace(own.Groups[1].Value) : null;
            // A file with no file-scoped namespace, or with one outside the game's folders, has no
            // place in the order and is skipped.
            if (fromFolder == null)
            {
                continue;
            }

            // The search covers the whole text, so a full name in a comment or string counts too.
            // The file's own namespace line also matches, but is dropped below as the same folder.
            foreach (Match named in NamedNamespace().Matches(text))
            {
                var toFolder = FolderOfNamespace(named.Groups[1].Value);
                if (toFolder != null && toFolder != fromFolder)
                {
                    found.Add(new Reference(fromFolder, relative, toFolder, named.Groups[1].Value));
                }
            }
        }

        return found.OrderBy(r => r.FromType).ThenBy(r => r.ToType).ToList();
    }

    /// <summary>
    /// The same rule as FolderOf, for a namespace given as text.
    /// </summary>
    private static string? FolderOfNamespace(string name)
    {
        var parts = name.Split('.');
        return parts.Length >= 3 && parts[0] == "Quorvan" && parts[1] == "Game" ? parts[2] : null;
    }

    private static TypeReference Outermost(TypeReference type)
    {
        while (type.DeclaringType != null)
        {
            type = type.DeclaringType;
        }
        return type;
    }

    /// <summary>
    /// Multiline lets ^ match at the start of any line, and the closing semicolon limits the match
    /// to file-scoped namespaces.
    /// </summary>
    [GeneratedRegex(@"^namespace ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    // "using Quorvan.Game.X;", "using static Quorvan.Game.X.Y;", "= Quorvan.Game.X.Y;" and full names in code.
    [GeneratedRegex(@"(?<![\w.])(Quorvan\.Game\.[A-Z]\w*)")]
    private static partial Regex NamedNamespace();
}
