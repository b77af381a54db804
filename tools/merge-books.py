#!/usr/bin/env python3
"""Folds the hand-written story fragments in assets/Story/ into the two story books.

Each fragment is a JSON object holding any of:
  "routes":     route records; each replaces the route with the same "id"
  "crossroads": crossroad events; each replaces the event with the same "id", or is appended
  "events":     response events; each replaces the response event with the same "id", or is appended
  "reactions":  lead reactions; each replaces the reaction with the same "id"
  "sharedPlot": shared scenes; each replaces the scene at the same "level", or is appended
  "endings":    endings; each replaces the ending with the same "id", or is appended
  "everyday":   everyday stretches; gathered from the fragments alone (a later one with the same "lead",
                "from" and "to" replaces an earlier one)
  "stretches":  reaction stretches; gathered from the fragments alone (a later one with the same "id",
                "eventId" and "from" replaces an earlier one)
Fragments are applied in file-name order. Run from the repository root:  python3 tools/merge-books.py
"""
import glob
import json
import os
import sys

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
ROUTES = os.path.join(ROOT, "assets", "Resources", "story-routes.json")
RESPONSES = os.path.join(ROOT, "assets", "Resources", "response-branches.json")


def overlay(items, replacements, key, where):
    keys = key if isinstance(key, tuple) else (key,)

    def of(item):
        return tuple(item.get(k, "" if k != "from" else 0) for k in keys)

    index = {of(item): i for i, item in enumerate(items)}
    for new in replacements:
        if keys[0] not in new:
            sys.exit(f"{where}: an entry has no {keys[0]!r}")
        if of(new) in index:
            items[index[of(new)]] = new
        else:
            index[of(new)] = len(items)
            items.append(new)


def main():
    with open(ROUTES, encoding="utf-8") as f:
        routes = json.load(f)
    with open(RESPONSES, encoding="utf-8") as f:
        responses = json.load(f)
    # The stretches live only in the fragments, so they are gathered afresh rather than overlaid.
    routes["everyday"] = []
    responses["stretches"] = []
    for path in sorted(glob.glob(os.path.join(ROOT, "assets", "Story", "**", "*.json"), recursive=True)):
        where = os.path.relpath(path, ROOT)
        with open(path, encoding="utf-8") as f:
            fragment = json.load(f)
        unknown = set(fragment) - {"routes", "crossroads", "events", "reactions", "sharedPlot", "endings", "everyday", "stretches"}
        if unknown:
            sys.exit(f"{where}: unknown sections {sorted(unknown)}")
        overlay(routes["routes"], fragment.get("routes", []), "id", where)
        overlay(routes["crossroads"], fragment.get("crossroads", []), "id", where)
        overlay(routes["sharedPlot"], fragment.get("sharedPlot", []), "level", where)
        overlay(routes["endings"], fragment.get("endings", []), "id", where)
        overlay(responses["events"], fragment.get("events", []), "id", where)
        overlay(responses["reactions"], fragment.get("reactions", []), "id", where)
        overlay(routes["everyday"], fragment.get("everyday", []), ("lead", "from", "to"), where)
        overlay(responses["stretches"], fragment.get("stretches", []), ("id", "eventId", "from"), where)
        print("merged", where)
    routes["sharedPlot"].sort(key=lambda s: s["level"])
    for name, book in (("everyday", routes), ("stretches", responses)):
        if not book[name]:
            del book[name]
    for path, book in ((ROUTES, routes), (RESPONSES, responses)):
        with open(path, "w", encoding="utf-8") as f:
            json.dump(book, f, ensure_ascii=False, indent=1)
            f.write("\n")


if __name__ == "__main__":
    main()
