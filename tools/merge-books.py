#!/usr/bin/env python3
"""Folds the hand-written story fragments in assets/Story/ into the two story books.

Each fragment is a JSON object holding any of:
  "routes":     route records; each replaces the route with the same "id"
  "crossroads": crossroad events; each replaces the event with the same "id", or is appended
  "events":     response events; each replaces the response event with the same "id", or is appended
  "reactions":  lead reactions; each replaces the reaction with the same "id"
  "sharedPlot": shared scenes; each replaces the scene at the same "level", or is appended
  "endings":    endings; each replaces the ending with the same "id", or is appended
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
    index = {item.get(key): i for i, item in enumerate(items)}
    for new in replacements:
        if key not in new:
            sys.exit(f"{where}: an entry has no {key!r}")
        if new[key] in index:
            items[index[new[key]]] = new
        else:
            index[new[key]] = len(items)
            items.append(new)


def main():
    with open(ROUTES, encoding="utf-8") as f:
        routes = json.load(f)
    with open(RESPONSES, encoding="utf-8") as f:
        responses = json.load(f)
    for path in sorted(glob.glob(os.path.join(ROOT, "assets", "Story", "**", "*.json"), recursive=True)):
        where = os.path.relpath(path, ROOT)
        with open(path, encoding="utf-8") as f:
            fragment = json.load(f)
        unknown = set(fragment) - {"routes", "crossroads", "events", "reactions", "sharedPlot", "endings"}
        if unknown:
            sys.exit(f"{where}: unknown sections {sorted(unknown)}")
        overlay(routes["routes"], fragment.get("routes", []), "id", where)
        overlay(routes["crossroads"], fragment.get("crossroads", []), "id", where)
        overlay(routes["sharedPlot"], fragment.get("sharedPlot", []), "level", where)
        overlay(routes["endings"], fragment.get("endings", []), "id", where)
        overlay(responses["events"], fragment.get("events", []), "id", where)
        overlay(responses["reactions"], fragment.get("reactions", []), "id", where)
        print("merged", where)
    routes["sharedPlot"].sort(key=lambda s: s["level"])
    for path, book in ((ROUTES, routes), (RESPONSES, responses)):
        with open(path, "w", encoding="utf-8") as f:
            json.dump(book, f, ensure_ascii=False, indent=1)
            f.write("\n")


if __name__ == "__main__":
    main()
