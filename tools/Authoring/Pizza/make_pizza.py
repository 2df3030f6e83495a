"""Writes the pizza game's art (content/art/PZ_Intro, content/art/PZ_Game) and its scene documents
(content/scenes/Pizza). Run: python3 tools/Authoring/Pizza/make_pizza.py"""
import art
import pzlib
import scenes

if __name__ == '__main__':
    art.register()
    pzlib.write_sprites()
    scenes.register()
