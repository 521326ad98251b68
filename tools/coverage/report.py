#!/usr/bin/env python3
"""Reads the line coverage that coverlet wrote for the scenarios and for the unit tests, and tells per folder of
src/client how much of it each executes, and which classes of some size the scenarios never run."""

import argparse
import collections
import os
import re
import sys
import xml.etree.ElementTree as ElementTree


def load(path, root):
    """Hits per (file, line), for the client's own files, as paths under src/client."""
    hits = {}
    tree = ElementTree.parse(path)
    sources = [source.text or "" for source in tree.iter("source")]
    for element in tree.iter("class"):
        name = outer_class(element.get("name", ""))
        file = element.get("filename", "")
        if not os.path.isabs(file) and sources:
            file = os.path.join(sources[0], file)
        relative = os.path.relpath(os.path.normpath(file), root)
        if relative.startswith(".."):
            continue
        for line in element.iter("line"):
            key = (relative, int(line.get("number")))
            entry = hits.setdefault(key, [0, name])
            entry[0] += int(line.get("hits", "0"))
    return hits


def outer_class(name):
    """A lambda, iterator or async method counts as part of the class that holds it; a nested class is its own."""
    parts = [part for part in name.split("/") if not part.startswith("<")]
    return "/".join(re.sub(r"<.*", "", part).rstrip(".") for part in parts)


def folder(path, depth):
    parts = path.split(os.sep)[:-1]
    if not parts:
        return "."
    # The engine is four libraries in one folder: report each of them.
    count = depth + 1 if parts[0] == "engine" else depth
    return "/".join(parts[:count])


def share(covered, total):
    return 100.0 * covered / total if total else 100.0


def main():
    parser = argparse.ArgumentParser(description=__doc__)
    parser.add_argument("--scenarios", required=True)
    parser.add_argument("--unit")
    parser.add_argument("--root", required=True, help="src/client")
    parser.add_argument("--depth", type=int, default=1)
    parser.add_argument("--smallest", type=int, default=30, help="the fewest lines of a class to list")
    parser.add_argument("--unplayed", metavar="CLASS", help="list the lines of one class that no scenario runs")
    arguments = parser.parse_args()

    root = os.path.abspath(arguments.root)
    scenarios = load(arguments.scenarios, root)
    unit = load(arguments.unit, root) if arguments.unit else {}

    if arguments.unplayed:
        return unplayed(scenarios, unit, arguments.unplayed)

    folders = collections.defaultdict(lambda: [0, 0, 0])
    for key, (count, _) in scenarios.items():
        row = folders[folder(key[0], arguments.depth)]
        row[0] += 1
        row[1] += count > 0
        row[2] += unit.get(key, [0])[0] > 0
    width = max(len(name) for name in folders)
    print(f"{'folder':<{width}}  {'lines':>6}  {'scenarios':>9}  {'unit tests':>10}")
    totals = [0, 0, 0]
    for name in sorted(folders):
        lines, played, tested = folders[name]
        totals = [totals[0] + lines, totals[1] + played, totals[2] + tested]
        unit_share = f"{share(tested, lines):9.1f}%" if unit else "         -"
        print(f"{name:<{width}}  {lines:>6}  {share(played, lines):8.1f}%  {unit_share}")
    unit_share = f"{share(totals[2], totals[0]):9.1f}%" if unit else "         -"
    print(f"{'all':<{width}}  {totals[0]:>6}  {share(totals[1], totals[0]):8.1f}%  {unit_share}")

    classes = collections.defaultdict(lambda: [0, 0, 0, set()])
    for key, (count, name) in scenarios.items():
        row = classes[name]
        row[0] += 1
        row[1] += count > 0
        row[2] += unit.get(key, [0])[0] > 0
        row[3].add(key[0])
    idle = [
        (name, row) for name, row in classes.items() if row[0] >= arguments.smallest and row[1] == 0
    ]
    print(f"\nClasses of {arguments.smallest} lines or more that no scenario runs: {len(idle)}")
    for name, (lines, _, tested, files) in sorted(idle, key=lambda item: item[0]):
        unit_note = f"unit tests {share(tested, lines):.0f}%" if unit else ""
        print(f"  {name} ({lines} lines, {sorted(files)[0]}) {unit_note}")
    return 0


def unplayed(scenarios, unit, wanted):
    """Stretches of the class's lines that no scenario executes, and whether a unit test does."""
    mine = sorted(
        (key, count)
        for key, (count, name) in scenarios.items()
        if name == wanted or name.endswith("." + wanted) or name.endswith("/" + wanted)
    )
    if not mine:
        print(f"No class {wanted} in src/client.")
        return 1
    runs = []
    previous = None
    for (file, number), count in mine:
        if count == 0:
            tested = unit.get((file, number), [0])[0] > 0
            if previous == (file, tested) and runs:
                runs[-1][2] = number
            else:
                runs.append([file, number, number, tested])
            previous = (file, tested)
        else:
            previous = None
    for file, first, last, tested in runs:
        span = f"{first}" if first == last else f"{first}-{last}"
        print(f"{file}:{span}{'' if tested or not unit else '  (no unit test either)'}")
    return 0


if __name__ == "__main__":
    sys.exit(main())
